/// <summary>
/// Hangs the monster's body parts on a tree of joints under a root whose origin is between its
/// feet, facing +z: hips, a hunched torso, neck, head and jaw, two arms and two legs, each joint
/// a child scene object the clips turn. The torso's renderer is the body the hunt shows and
/// hides; the other parts follow it through <see cref="FigureVisibility"/>.
/// </summary>
public static class MonsterFigure
{
    public const string Hips = "Hips";
    public const string Torso = Hips + "/Torso";
    public const string Neck = Torso + "/Neck";
    public const string Head = Neck + "/Head";
    public const string Jaw = Head + "/Jaw";
    public const string ArmL = Torso + "/ArmL";
    public const string ArmR = Torso + "/ArmR";
    public const string ForearmL = ArmL + "/ForearmL";
    public const string ForearmR = ArmR + "/ForearmR";
    public const string LegL = Hips + "/LegL";
    public const string LegR = Hips + "/LegR";
    public const string ShinL = LegL + "/ShinL";
    public const string ShinR = LegR + "/ShinR";

    /// <summary>The body's renderer (the torso) and every renderer of the figure, torso first.</summary>
    public readonly record struct Parts(MeshRenderer Body, MeshRenderer[] All);

    private static readonly Lazy<Meshes> s_meshes = new(() => new Meshes());

    /// <summary>Builds the figure under <paramref name="root"/>, standing in its rest pose.</summary>
    public static Parts Build(Transform root, MonsterMaterials materials)
    {
        var m = s_meshes.Value;
        var renderers = new List<MeshRenderer>();
        var hips = Joint(root, "Hips", new Vec3(0f, MonsterPose.HipHeight, 0f));
        var torso = Joint(hips, "Torso", Vec3.Zero, m.Torso, materials.Skin, renderers);
        var neck = Joint(torso, "Neck", MonsterMeshes.NeckBase, m.Neck, materials.Skin, renderers);
        var head = Joint(neck, "Head", MonsterMeshes.NeckTop, m.Head, materials.Skin, renderers);
        Joint(head, "Jaw", MonsterMeshes.JawHinge, m.Jaw, materials.Skin, renderers);
        foreach (float side in (float[])[-1f, 1f])
        {
            string s = side < 0f ? "L" : "R";
            var eye = Joint(head, "Eye" + s, Mirror(MonsterMeshes.EyeSocket, side), m.Eye, materials.Eyes, renderers);
            // Set a little askew: one eye sits lower and turns out, the face is not quite right.
            eye.LocalRotation = VecMath.Euler(side * 4f, side * 10f, side * 8f);
            if (side > 0f) eye.LocalPosition += new Vec3(0f, -0.01f, 0f);

            var arm = Joint(torso, "Arm" + s, Mirror(MonsterMeshes.Shoulder, side), m.UpperArm, materials.Skin, renderers);
            Joint(arm, "Forearm" + s, new Vec3(0f, -MonsterMeshes.UpperArmLength, 0f), side < 0f ? m.ForearmL : m.ForearmR, materials.Skin, renderers);
            var leg = Joint(hips, "Leg" + s, Mirror(MonsterMeshes.Hip, side), m.Thigh, materials.Skin, renderers);
            Joint(leg, "Shin" + s, new Vec3(0f, -MonsterMeshes.ThighLength, 0f), m.Shin, materials.Skin, renderers);
        }
        MonsterPose.Rest.ApplyTo(root);
        return new Parts(renderers[0], [.. renderers]);
    }

    private static Vec3 Mirror(Vec3 right, float side) => new(right.X * side, right.Y, right.Z);

    private static Transform Joint(Transform parent, string name, Vec3 position, Mesh? mesh = null, Material? material = null, List<MeshRenderer>? renderers = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        if (mesh is not null)
        {
            o.AddComponent<MeshFilter>().Mesh = mesh;
            var renderer = o.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = material;
            renderers!.Add(renderer);
        }
        return o.Transform;
    }

    // The shapes are the same for every monster: generated once per process and shared.
    private sealed class Meshes
    {
        public readonly Mesh Torso = MonsterMeshes.Torso();
        public readonly Mesh Neck = MonsterMeshes.Neck();
        public readonly Mesh Head = MonsterMeshes.Head();
        public readonly Mesh Jaw = MonsterMeshes.Jaw();
        public readonly Mesh Eye = MonsterMeshes.Eye();
        public readonly Mesh UpperArm = MonsterMeshes.UpperArm();
        public readonly Mesh ForearmL = MonsterMeshes.Forearm(-1f);
        public readonly Mesh ForearmR = MonsterMeshes.Forearm(1f);
        public readonly Mesh Thigh = MonsterMeshes.Thigh();
        public readonly Mesh Shin = MonsterMeshes.Shin();
    }
}
