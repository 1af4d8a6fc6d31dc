/// <summary>
/// One posture of the monster: where its hips are and how each joint is turned (Euler degrees,
/// in its parent's frame). Clips are poses sampled over time, so the rest pose the figure is
/// built in and every clip agree on what "standing" looks like. Signs: a positive x turn tips a
/// part forward from its joint when it points up (the torso) and back when it hangs down (limbs,
/// jaw: positive opens it); a positive z turn swings a hanging limb towards +x.
/// </summary>
public struct MonsterPose
{
    /// <summary>Height of the hip joint with the knees a little bent: feet just on the floor.</summary>
    public const float HipHeight = 1.57f;

    public Vec3 HipsPosition;
    public Vec3 Hips, Torso, Neck, Head, Jaw;
    public Vec3 ArmL, ArmR, ForearmL, ForearmR;
    public Vec3 LegL, LegR, ShinL, ShinR;

    /// <summary>Stooped under a ceiling that is not there, arms hanging forward, the head tilted over.</summary>
    public static MonsterPose Rest => new()
    {
        HipsPosition = new Vec3(0f, HipHeight, 0f),
        Torso = new Vec3(24f, 0f, 0f),
        Neck = new Vec3(10f, 0f, 0f),
        Head = new Vec3(-38f, 0f, 11f),
        Jaw = new Vec3(14f, 0f, 0f),
        ArmL = new Vec3(-32f, 0f, -7f),
        ArmR = new Vec3(-32f, 0f, 7f),
        ForearmL = new Vec3(-18f, 0f, 0f),
        ForearmR = new Vec3(-18f, 0f, 0f),
        LegL = new Vec3(-6f, 0f, -3f),
        LegR = new Vec3(-6f, 0f, 3f),
        ShinL = new Vec3(10f, 0f, 0f),
        ShinR = new Vec3(10f, 0f, 0f),
    };

    /// <summary>The animated joints, by their paths below the figure's root.</summary>
    public static readonly (string Path, Func<MonsterPose, Vec3> Angles)[] Joints =
    [
        (MonsterFigure.Hips, p => p.Hips),
        (MonsterFigure.Torso, p => p.Torso),
        (MonsterFigure.Neck, p => p.Neck),
        (MonsterFigure.Head, p => p.Head),
        (MonsterFigure.Jaw, p => p.Jaw),
        (MonsterFigure.ArmL, p => p.ArmL),
        (MonsterFigure.ArmR, p => p.ArmR),
        (MonsterFigure.ForearmL, p => p.ForearmL),
        (MonsterFigure.ForearmR, p => p.ForearmR),
        (MonsterFigure.LegL, p => p.LegL),
        (MonsterFigure.LegR, p => p.LegR),
        (MonsterFigure.ShinL, p => p.ShinL),
        (MonsterFigure.ShinR, p => p.ShinR),
    ];

    /// <summary>Puts the figure under <paramref name="root"/> in this pose.</summary>
    public readonly void ApplyTo(Transform root)
    {
        if (root.Find(MonsterFigure.Hips) is { } hips) hips.LocalPosition = HipsPosition;
        foreach (var (path, angles) in Joints)
        {
            if (root.Find(path) is { } joint) joint.LocalRotation = VecMath.Euler(angles(this));
        }
    }

    /// <summary>Part way from <paramref name="a"/> to <paramref name="b"/>, every joint alike.</summary>
    public static MonsterPose Lerp(in MonsterPose a, in MonsterPose b, float t) => new()
    {
        HipsPosition = Vec3.Lerp(a.HipsPosition, b.HipsPosition, t),
        Hips = Vec3.Lerp(a.Hips, b.Hips, t),
        Torso = Vec3.Lerp(a.Torso, b.Torso, t),
        Neck = Vec3.Lerp(a.Neck, b.Neck, t),
        Head = Vec3.Lerp(a.Head, b.Head, t),
        Jaw = Vec3.Lerp(a.Jaw, b.Jaw, t),
        ArmL = Vec3.Lerp(a.ArmL, b.ArmL, t),
        ArmR = Vec3.Lerp(a.ArmR, b.ArmR, t),
        ForearmL = Vec3.Lerp(a.ForearmL, b.ForearmL, t),
        ForearmR = Vec3.Lerp(a.ForearmR, b.ForearmR, t),
        LegL = Vec3.Lerp(a.LegL, b.LegL, t),
        LegR = Vec3.Lerp(a.LegR, b.LegR, t),
        ShinL = Vec3.Lerp(a.ShinL, b.ShinL, t),
        ShinR = Vec3.Lerp(a.ShinR, b.ShinR, t),
    };
}
