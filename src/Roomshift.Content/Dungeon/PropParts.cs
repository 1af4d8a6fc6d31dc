/// <summary>Pieces shared by the prop templates: solid blockers and the boxes of a crate.</summary>
public static class PropParts
{
    /// <summary>A solid box the player walks into, on a child object of <paramref name="parent"/>.</summary>
    public static BoxCollider Blocker(Transform parent, Vec3 centre, Vec3 size, Quat? rotation = null)
    {
        var obj = new SceneObject("Blocker", parent);
        obj.Transform.LocalRotation = rotation ?? Quat.Identity;
        var collider = obj.AddComponent<BoxCollider>();
        collider.Set(Vec3.Transform(centre, Quat.Inverse(obj.Transform.LocalRotation)), size);
        return collider;
    }

    /// <summary>
    /// A crate of <paramref name="side"/> standing at <paramref name="at"/> (its foot), turned by
    /// <paramref name="yaw"/> degrees: its boarded body, and battens along its edges and across
    /// two faces, added to the two lists.
    /// </summary>
    public static void Crate(List<(Vec3, Vec3, Quat)> body, List<(Vec3, Vec3, Quat)> battens, float side, Vec3 at, float yaw)
    {
        var turn = VecMath.Euler(0f, yaw, 0f);
        float h = side / 2f;
        const float b = 0.06f, t = 0.02f;
        void Add(List<(Vec3, Vec3, Quat)> list, Vec3 size, Vec3 centre, Quat rotation) =>
            list.Add((size, at + Vec3.Transform(centre, turn), turn * rotation));

        Add(body, new Vec3(side), new Vec3(0f, h, 0f), Quat.Identity);
        foreach (float x in (float[])[-1f, 1f])
        {
            foreach (float z in (float[])[-1f, 1f])
            {
                // Corner posts, standing a batten's thickness proud of the boards.
                Add(battens, new Vec3(b, side, b), new Vec3(x * (h - b / 2f + t), h, z * (h - b / 2f + t)), Quat.Identity);
            }
        }
        foreach (float y in (float[])[b / 2f, side - b / 2f])
        {
            Add(battens, new Vec3(side, b, t), new Vec3(0f, y, -h - t / 2f), Quat.Identity);
            Add(battens, new Vec3(side, b, t), new Vec3(0f, y, h + t / 2f), Quat.Identity);
            Add(battens, new Vec3(t, b, side), new Vec3(-h - t / 2f, y, 0f), Quat.Identity);
            Add(battens, new Vec3(t, b, side), new Vec3(h + t / 2f, y, 0f), Quat.Identity);
        }
        // A diagonal brace across the front and the back.
        float diagonal = MathF.Sqrt(2f) * (side - 2f * b);
        foreach (float z in (float[])[-1f, 1f])
        {
            Add(battens, new Vec3(diagonal, b, t), new Vec3(0f, h, z * (h + t / 2f)), VecMath.Euler(0f, 0f, 45f * z));
        }
    }

    /// <summary>Boxes turned by <paramref name="rotation"/> about the origin and lifted until the lowest corner rests on y = 0.</summary>
    public static List<(Vec3, Vec3, Quat)> Lay(List<(Vec3 Size, Vec3 Centre, Quat Rotation)> boxes, Quat rotation) => Lay(boxes, rotation, out _);

    /// <summary>The same, also telling how far the turned boxes were lifted.</summary>
    public static List<(Vec3, Vec3, Quat)> Lay(List<(Vec3 Size, Vec3 Centre, Quat Rotation)> boxes, Quat rotation, out float lift)
    {
        float lowest = float.MaxValue;
        var turned = new List<(Vec3, Vec3, Quat)>(boxes.Count);
        foreach (var (size, centre, turn) in boxes)
        {
            var c = Vec3.Transform(centre, rotation);
            var r = rotation * turn;
            for (int corner = 0; corner < 8; corner++)
            {
                var offset = new Vec3((corner & 1) == 0 ? -0.5f : 0.5f, (corner & 2) == 0 ? -0.5f : 0.5f, (corner & 4) == 0 ? -0.5f : 0.5f) * size;
                lowest = MathF.Min(lowest, (c + Vec3.Transform(offset, r)).Y);
            }
            turned.Add((size, c, r));
        }
        lift = -lowest;
        for (int i = 0; i < turned.Count; i++)
        {
            var (size, c, r) = turned[i];
            turned[i] = (size, c + new Vec3(0f, lift, 0f), r);
        }
        return turned;
    }
}
