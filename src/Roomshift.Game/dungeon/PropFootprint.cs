/// <summary>
/// How much floor a prop template covers, measured once from its meshes and box colliders in
/// the template's own space: the half extents along x and z, and the radius of the circle that
/// holds it whichever way it is turned.
/// </summary>
public readonly record struct PropFootprint(float HalfX, float HalfZ)
{
    public float Radius => MathF.Sqrt(HalfX * HalfX + HalfZ * HalfZ);

    /// <summary>Measures <paramref name="template"/>; one with nothing to measure covers no floor.</summary>
    public static PropFootprint Measure(SceneObject template)
    {
        var root = template.Transform;
        float halfX = 0f, halfZ = 0f;
        foreach (var filter in template.GetComponentsInChildren<MeshFilter>(includeInactive: true))
        {
            if (filter.Mesh is not { } mesh) continue;
            Cover(root, filter.Transform, mesh.Bounds, ref halfX, ref halfZ);
        }
        foreach (var box in template.GetComponentsInChildren<BoxCollider>(includeInactive: true))
        {
            if (box.IsTrigger) continue;
            Cover(root, box.Transform, new Bounds(box.Center, box.Size * 0.5f), ref halfX, ref halfZ);
        }
        return new PropFootprint(halfX, halfZ);
    }

    private static void Cover(Transform root, Transform part, Bounds local, ref float halfX, ref float halfZ)
    {
        var inRoot = part.LocalToWorld * root.WorldToLocal;
        var box = local.Transformed(inRoot);
        halfX = MathF.Max(halfX, MathF.Max(MathF.Abs(box.Min.X), MathF.Abs(box.Max.X)));
        halfZ = MathF.Max(halfZ, MathF.Max(MathF.Abs(box.Min.Z), MathF.Abs(box.Max.Z)));
    }
}
