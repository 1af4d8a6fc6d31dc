namespace Roomshift.Platform;

/// <summary>
/// Triangle geometry: positions, normals, texture coordinates, optional colours and an index
/// list (three per triangle; the front is the side (B−A)×(C−A) points to). Every
/// change bumps <see cref="Version"/> so the renderer and colliders know to rebuild.
/// </summary>
public sealed class Mesh : Asset
{
    private Vec3[] _vertices = [];
    private Vec3[] _normals = [];
    private Vec2[] _uvs = [];
    private Rgba[] _colors = [];
    private int[] _triangles = [];
    private int _planeVersion = -1;
    private bool _flat;
    private System.Numerics.Plane _plane;

    public int Version { get; private set; }

    public Bounds Bounds { get; private set; }

    public Vec3[] Vertices
    {
        get => _vertices;
        set { _vertices = value ?? []; RecalculateBounds(); Changed(); }
    }

    public Vec3[] Normals
    {
        get => _normals;
        set { _normals = value ?? []; Changed(); }
    }

    public Vec2[] Uvs
    {
        get => _uvs;
        set { _uvs = value ?? []; Changed(); }
    }

    public Rgba[] Colors
    {
        get => _colors;
        set { _colors = value ?? []; Changed(); }
    }

    /// <summary>Vertex indices, three per triangle.</summary>
    public int[] Triangles
    {
        get => _triangles;
        set
        {
            value ??= [];
            if (value.Length % 3 != 0) throw new ArgumentException($"Mesh \"{Name}\": {value.Length} indices is not a whole number of triangles.", nameof(value));
            foreach (int i in value)
            {
                if ((uint)i >= (uint)_vertices.Length) throw new ArgumentException($"Mesh \"{Name}\": index {i} is outside its {_vertices.Length} vertices.", nameof(value));
            }
            _triangles = value;
            Changed();
        }
    }

    public int VertexCount => _vertices.Length;

    public int TriangleCount => _triangles.Length / 3;

    /// <summary>Replaces all geometry at once (one version change instead of four).</summary>
    public void Set(Vec3[] vertices, int[] triangles, Vec3[]? normals = null, Vec2[]? uvs = null, Rgba[]? colors = null)
    {
        _vertices = vertices ?? [];
        _normals = normals ?? [];
        _uvs = uvs ?? [];
        _colors = colors ?? [];
        _triangles = [];
        Triangles = triangles ?? [];
        RecalculateBounds();
    }

    public void Clear() => Set([], []);

    /// <summary>Smooth normals from the triangles' faces, weighted by area.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vec3[_vertices.Length];
        for (int t = 0; t < _triangles.Length; t += 3)
        {
            int a = _triangles[t], b = _triangles[t + 1], c = _triangles[t + 2];
            // (b - a) x (c - a) points out of the front face; its length weights by area.
            var n = Vec3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (int i = 0; i < normals.Length; i++)
        {
            float len = normals[i].Length();
            normals[i] = len > 1e-12f ? normals[i] / len : Vec3.UnitY;
        }
        _normals = normals;
        Changed();
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        Vec3 min = _vertices[0], max = _vertices[0];
        for (int i = 1; i < _vertices.Length; i++)
        {
            min = Vec3.Min(min, _vertices[i]);
            max = Vec3.Max(max, _vertices[i]);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>
    /// True when every vertex lies in one plane and every normal is that plane's (a wall, a
    /// floor): <paramref name="plane"/> then has the unit normal the surface faces along.
    /// Worked out once per change.
    /// </summary>
    public bool TryGetPlane(out System.Numerics.Plane plane)
    {
        if (_planeVersion != Version)
        {
            _planeVersion = Version;
            _flat = FindPlane(out _plane);
        }
        plane = _plane;
        return _flat;
    }

    private bool FindPlane(out System.Numerics.Plane plane)
    {
        plane = default;
        if (_vertices.Length == 0 || _normals.Length != _vertices.Length) return false;
        var n = _normals[0];
        float length = n.Length();
        if (length < 1e-6f) return false;
        n /= length;
        float d = -Vec3.Dot(n, _vertices[0]);
        for (int i = 0; i < _vertices.Length; i++)
        {
            if (Vec3.DistanceSquared(_normals[i] / MathF.Max(_normals[i].Length(), 1e-12f), n) > 1e-8f) return false;
            if (MathF.Abs(Vec3.Dot(n, _vertices[i]) + d) > 1e-4f) return false;
        }
        plane = new System.Numerics.Plane(n, d);
        return true;
    }

    /// <summary>Call after editing the arrays in place.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        Changed();
    }

    private void Changed() => Version++;
}
