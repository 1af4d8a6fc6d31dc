/// <summary>
/// Hangs the monster's body parts on a tree of joints under a root whose origin is between its
/// feet, facing +z: hips, a hunched torso, neck, head and jaw, two arms and two legs, each joint
/// a child scene object the clips turn. The torso's renderer is the body the hunt shows and
/// hides; the other parts, and the faint glow its eyes throw on the face, follow it through
/// <see cref="FigureVisibility"/>.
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
    public const string EyeGlow = Head + "/Eye glow";

    /// <summary>
    /// The eyes' glow: dim, and too short to reach past the face, it picks out the brow, the
    /// cheekbones and the rims of the sockets round the eyes when the lamp is behind the monster
    /// or out, so the face still reads where it would be a black shape.
    /// </summary>
    public static readonly Rgba EyeGlowColor = new(1f, 0.42f, 0.16f);

    public const float EyeGlowIntensity = 0.4f;
    public const float EyeGlowRange = 0.45f;

    /// <summary>The body's renderer (the torso), every renderer of the figure (torso first), and the eyes' glow.</summary>
    public readonly record struct Parts(MeshRenderer Body, MeshRenderer[] All, Light Glow);

    private static readonly Lazy<Meshes> s_meshes = new(() => new Meshes());

    /// <summary>Builds the figure under <paramref name="root"/>, standing in its rest pose.</summary>
    public static Parts Build(Transform root, MonsterMaterials materials)
    {
        var m = s_meshes.Value;
        var renderers = new List<MeshRenderer>();
        var hips = Joint(root, "Hips", new Vec3(0f, MonsterPose.HipHeight, 0f));
        var torso = Joint(hips, "Torso", Vec3.Zero, m.Torso, materials.Skin, renderers);
        var neck = Joint(torso, "Neck", MonsterMeshes.NeckBase, m.Neck, materials.Skin, renderers);
        var head = Joint(neck, "Head", MonsterMeshes.NeckTop, m.Head, materials.Face, renderers);
        Joint(head, "Jaw", MonsterMeshes.JawHinge, m.Jaw, materials.Face, renderers);
        foreach (float side in (float[])[-1f, 1f])
        {
            string s = side < 0f ? "L" : "R";
            var eye = Joint(head, "Eye" + s, Mirror(MonsterMeshes.EyeSocket, side), m.Eye, materials.Eyes, renderers);
            // Set a little askew: one eye sits lower and turns out, the face is not quite right.
            eye.LocalRotation = VecMath.Euler(side * 4f, side * 10f, side * 8f);
            if (side > 0f) eye.LocalPosition += new Vec3(0f, -0.007f, 0f);
            Joint(eye, "Core", Vec3.Zero, m.EyeCore, materials.EyeCores, renderers);

            var arm = Joint(torso, "Arm" + s, Mirror(MonsterMeshes.Shoulder, side), m.UpperArm, materials.Skin, renderers);
            Joint(arm, "Forearm" + s, new Vec3(0f, -MonsterMeshes.UpperArmLength, 0f), side < 0f ? m.ForearmL : m.ForearmR, materials.Skin, renderers);
            var leg = Joint(hips, "Leg" + s, Mirror(MonsterMeshes.Hip, side), m.Thigh, materials.Skin, renderers);
            Joint(leg, "Shin" + s, new Vec3(0f, -MonsterMeshes.ThighLength, 0f), m.Shin, materials.Skin, renderers);
        }
        var glow = EyeGlowLight(head);
        MonsterPose.Rest.ApplyTo(root);
        return new Parts(renderers[0], [.. renderers], glow);
    }

    // In front of the face a little below the eyes, so it falls on the cheekbones, the teeth and
    // the brow's underside, not inside the skull.
    private static Light EyeGlowLight(Transform head)
    {
        var o = new SceneObject("Eye glow", head);
        o.Transform.LocalPosition = new Vec3(0f, MonsterMeshes.EyeSocket.Y - 0.04f, MonsterMeshes.EyeSocket.Z + 0.08f);
        var light = o.AddComponent<Light>();
        light.Color = EyeGlowColor;
        light.Intensity = EyeGlowIntensity;
        light.Range = EyeGlowRange;
        return light;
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
        public readonly Mesh EyeCore = MonsterMeshes.EyeCore();
        public readonly Mesh UpperArm = MonsterMeshes.UpperArm();
        public readonly Mesh ForearmL = MonsterMeshes.Forearm(-1f);
        public readonly Mesh ForearmR = MonsterMeshes.Forearm(1f);
        public readonly Mesh Thigh = MonsterMeshes.Thigh();
        public readonly Mesh Shin = MonsterMeshes.Shin();
    }
}
