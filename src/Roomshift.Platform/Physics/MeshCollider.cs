using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Roomshift.Platform;

/// <summary>
/// A collider made from a <see cref="Platform.Mesh"/>, rebuilt whenever the mesh changes. A concave
/// mesh is a set of one-sided static triangles (solid from the side the faces point to) and never
/// part of a rigid body's shape; a convex one is the hull of the mesh's points and may be.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _mesh;
    private bool _convex;
    [NotCloned]
    private Mesh? _builtMesh;
    [NotCloned]
    private int _builtVersion = -1;

    public Mesh? Mesh
    {
        get => _mesh;
        set { _mesh = value; ShapeChanged(); }
    }

    public bool Convex
    {
        get => _convex;
        set { _convex = value; ShapeChanged(); }
    }

    internal override bool CanJoinBody => _convex;

    internal override bool ShapeSourceChanged => _mesh != _builtMesh || (_mesh is not null && _mesh.Version != _builtVersion);

    internal override string? CreateShapes(Vec3 scale, List<RigidBodyShape> into)
    {
        _builtMesh = _mesh;
        _builtVersion = _mesh?.Version ?? -1;
        if (_mesh is null) return "mesh collider has no mesh";
        if (!IsFinite(scale) || scale.X == 0f || scale.Y == 0f || scale.Z == 0f) return $"mesh scale {scale} must be non-zero on every axis";

        var source = _mesh.Vertices;
        var tris = _mesh.Triangles;
        var points = new JVector[source.Length];
        for (int i = 0; i < source.Length; i++)
        {
            var v = source[i] * scale;
            if (!IsFinite(v)) return $"mesh \"{_mesh.Name}\" has a vertex that is not a number";
            points[i] = v;
        }

        // Keep triangles with an area; a mirrored scale flips winding, so swap two corners back.
        bool mirrored = scale.X * scale.Y * scale.Z < 0f;
        var kept = new List<int>(tris.Length);
        int dropped = 0;
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            int a = tris[t], b = tris[t + 1], c = tris[t + 2];
            var cross = Vec3.Cross((Vec3)points[b] - points[a], (Vec3)points[c] - points[a]);
            if (!(cross.LengthSquared() > 1e-14f))
            {
                dropped++;
                continue;
            }
            kept.Add(a);
            kept.Add(mirrored ? c : b);
            kept.Add(mirrored ? b : c);
        }
        if (kept.Count == 0) return $"mesh \"{_mesh.Name}\" has no triangle with an area ({dropped} degenerate)";
        if (dropped > 0) Log.Warning($"\"{Object.Name}\": mesh collider skipped {dropped} degenerate triangles of \"{_mesh.Name}\".");

        if (_convex)
        {
            var used = new JVector[kept.Count];
            for (int i = 0; i < kept.Count; i++) used[i] = points[kept[i]];
            into.Add(new ColliderHullShape(this, used));
            return null;
        }

        var mesh = TriangleMesh.Create<JVector>(points, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(kept), ignoreDegenerated: true);
        int count = mesh.Indices.Length;
        if (count == 0) return $"mesh \"{_mesh.Name}\" has no usable triangle";
        for (int i = 0; i < count; i++) into.Add(new ColliderTriangleShape(this, mesh, i));
        return null;
    }
}
