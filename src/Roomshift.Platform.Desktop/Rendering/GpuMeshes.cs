using Raylib_cs;

namespace Roomshift.Platform;

/// <summary>
/// Meshes on the graphics side, uploaded on first use and refreshed when their version moves:
/// in place when the sizes are unchanged, else made again. Meshes not drawn for a while are freed.
/// </summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    private const int MaxIndexedVertices = ushort.MaxValue;
    private const long EvictAfterFrames = 600;

    // Room for a level's worth of meshes going out of use at one sweep: the sweep comes every ten
    // seconds or so in the middle of play, and how many it frees depends on what the camera saw.
    private const int EvictAhead = 256;

    private readonly Dictionary<Platform.Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Platform.Mesh> _evict = new(EvictAhead);
    // Entries of freed meshes wait here for the next mesh to upload: rooms come into view and
    // fall out of it all level long, and their uploads should not allocate each time.
    private readonly Stack<Entry> _freeEntries = new(EvictAhead);
    private long _frame;

    private sealed class Entry
    {
        public Raylib_cs.Mesh Native;
        public int Version;
        public int SourceVertices;
        public int SourceIndices;
        public bool HasColors;
        public long LastUsed;
    }

    public int Count => _entries.Count;

    /// <summary>
    /// Uploads and frees one triangle, so the first time a mesh is freed, in the middle of play,
    /// is not also the first call of the device's unload: that first call makes managed objects.
    /// </summary>
    public void Warm()
    {
        var triangle = new Platform.Mesh { Name = "Warm-up triangle" };
        triangle.Set([Vec3.Zero, Vec3.UnitX, Vec3.UnitY], [0, 1, 2]);
        var entry = new Entry();
        Upload(triangle, entry);
        Free(entry);
    }

    public void BeginFrame()
    {
        _frame++;
        if (_frame % EvictAfterFrames != 0) return;
        foreach (var (mesh, entry) in _entries)
        {
            if (_frame - entry.LastUsed > EvictAfterFrames) _evict.Add(mesh);
        }
        for (int i = 0; i < _evict.Count; i++)
        {
            if (_entries.Remove(_evict[i], out var entry)) Free(entry);
        }
        _evict.Clear();
    }

    private void Free(Entry entry)
    {
        Raylib.UnloadMesh(entry.Native);
        entry.Native = default;
        entry.Version = 0;
        _freeEntries.Push(entry);
    }

    /// <summary>The uploaded form of <paramref name="mesh"/>, or false when it has nothing to draw.</summary>
    public bool TryGet(Platform.Mesh mesh, out Raylib_cs.Mesh native)
    {
        native = default;
        if (mesh.TriangleCount == 0) return false;
        if (_entries.TryGetValue(mesh, out var entry))
        {
            if (entry.Version != mesh.Version) Refresh(mesh, entry);
        }
        else
        {
            entry = _freeEntries.Count > 0 ? _freeEntries.Pop() : new Entry();
            Upload(mesh, entry);
            _entries[mesh] = entry;
        }
        entry.LastUsed = _frame;
        native = entry.Native;
        return native.VaoId != 0;
    }

    private void Refresh(Platform.Mesh mesh, Entry entry)
    {
        bool sameShape = entry.SourceVertices == mesh.VertexCount && entry.SourceIndices == mesh.Triangles.Length
            && entry.HasColors == HasColors(mesh);
        if (!sameShape)
        {
            Raylib.UnloadMesh(entry.Native);
            Upload(mesh, entry);
            return;
        }
        Fill(mesh, ref entry.Native);
        var n = entry.Native;
        int vc = n.VertexCount;
        Raylib.UpdateMeshBuffer(n, 0, n.Vertices, vc * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(n, 1, n.TexCoords, vc * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(n, 2, n.Normals, vc * 3 * sizeof(float), 0);
        if (n.Colors != null) Raylib.UpdateMeshBuffer(n, 3, n.Colors, vc * 4, 0);
        if (n.Indices != null) Raylib.UpdateMeshBuffer(n, 6, n.Indices, n.TriangleCount * 3 * sizeof(ushort), 0);
        entry.Version = mesh.Version;
    }

    private static bool HasColors(Platform.Mesh mesh) => mesh.Colors.Length == mesh.VertexCount && mesh.VertexCount > 0;

    private static void Upload(Platform.Mesh mesh, Entry entry)
    {
        bool indexed = mesh.VertexCount <= MaxIndexedVertices;
        int vertexCount = indexed ? mesh.VertexCount : mesh.Triangles.Length;
        var native = new Raylib_cs.Mesh
        {
            VertexCount = vertexCount,
            TriangleCount = mesh.TriangleCount,
        };
        native.Vertices = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        native.TexCoords = (float*)Raylib.MemAlloc((uint)(vertexCount * 2 * sizeof(float)));
        native.Normals = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        if (HasColors(mesh)) native.Colors = (byte*)Raylib.MemAlloc((uint)(vertexCount * 4));
        if (indexed) native.Indices = (ushort*)Raylib.MemAlloc((uint)(mesh.Triangles.Length * sizeof(ushort)));
        Fill(mesh, ref native);
        // Meshes that have changed once will likely change again: give them a buffer meant for it.
        Raylib.UploadMesh(ref native, entry.Version != 0);
        entry.Native = native;
        entry.Version = mesh.Version;
        entry.SourceVertices = mesh.VertexCount;
        entry.SourceIndices = mesh.Triangles.Length;
        entry.HasColors = native.Colors != null;
    }

    /// <summary>Copies the mesh into the native arrays; very large meshes are spelled out triangle by triangle.</summary>
    private static void Fill(Platform.Mesh mesh, ref Raylib_cs.Mesh native)
    {
        var verts = mesh.Vertices;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;
        var tris = mesh.Triangles;
        bool hasNormals = normals.Length == verts.Length;
        bool hasUvs = uvs.Length == verts.Length;
        bool indexed = native.Indices != null;
        int count = native.VertexCount;
        for (int i = 0; i < count; i++)
        {
            int s = indexed ? i : tris[i];
            var p = verts[s];
            native.Vertices[i * 3] = p.X;
            native.Vertices[i * 3 + 1] = p.Y;
            native.Vertices[i * 3 + 2] = p.Z;
            var n = hasNormals ? normals[s] : Vec3.UnitY;
            native.Normals[i * 3] = n.X;
            native.Normals[i * 3 + 1] = n.Y;
            native.Normals[i * 3 + 2] = n.Z;
            var uv = hasUvs ? uvs[s] : Vec2.Zero;
            native.TexCoords[i * 2] = uv.X;
            native.TexCoords[i * 2 + 1] = uv.Y;
            if (native.Colors != null)
            {
                var c = colors[s];
                native.Colors[i * 4] = ToByte(c.R);
                native.Colors[i * 4 + 1] = ToByte(c.G);
                native.Colors[i * 4 + 2] = ToByte(c.B);
                native.Colors[i * 4 + 3] = ToByte(c.A);
            }
        }
        if (indexed)
        {
            for (int i = 0; i < tris.Length; i++) native.Indices[i] = (ushort)tris[i];
        }
    }

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Raylib.UnloadMesh(entry.Native);
        _entries.Clear();
        _freeEntries.Clear();
    }
}
