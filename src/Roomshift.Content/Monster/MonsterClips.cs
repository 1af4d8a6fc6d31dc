/// <summary>
/// The monster's movements and the state machine that plays them. It waits in "Idle" (slow
/// breaths, a twitch of the head), the trigger "Reset" sets it walking, the trigger "Attack"
/// lunges and swipes once and lets it stand over its victim. Clips are poses sampled over time:
/// every joint of <see cref="MonsterPose"/> keyed on a fixed grid, each key's slope taken from
/// the motion itself, so loops join without a hitch.
/// </summary>
public static class MonsterClips
{
    public const string IdleState = "Idle";
    public const string WalkState = "Walk";
    public const string AttackState = "Attack";
    public const string ResetTrigger = "Reset";
    public const string AttackTrigger = "Attack";

    /// <summary>Ground covered by one step; two steps make a walk cycle.</summary>
    public const float StepLength = 1.36f;

    /// <summary>Where in the walk cycle (0..1) a foot comes down: the left, then the right.</summary>
    public static readonly float[] FootfallPhases = [0.25f, 0.75f];

    private const float KeysPerSecond = 30f;
    private const float IdleLength = 3.6f;
    private const float AttackLength = 1f;

    /// <summary>The monster's state machine, its walk timed so the feet keep up with <paramref name="walkingSpeed"/>.</summary>
    public static AnimatorController Controller(float walkingSpeed)
    {
        var controller = new AnimatorController("Monster");
        controller.AddState(IdleState, Idle());
        controller.AddState(WalkState, Walk(2f * StepLength / MathF.Max(walkingSpeed, 0.1f)));
        controller.AddState(AttackState, Attack());
        controller.AddTrigger(ResetTrigger).AddTrigger(AttackTrigger);
        // Reset may come while it already walks (a new chase): it starts the walk over rather
        // than leave the trigger set to fire later.
        var reset = controller.AddAnyStateTransition(WalkState).When(ResetTrigger).WithDuration(0.15f);
        reset.CanTransitionToSelf = true;
        controller.AddAnyStateTransition(AttackState).When(AttackTrigger).WithDuration(0.06f);
        controller.AddTransition(AttackState, IdleState).WithExitTime(1f).WithDuration(0.5f);
        controller.DefaultState = IdleState;
        return controller;
    }

    /// <summary>
    /// A long loping walk, <paramref name="cycle"/> seconds for two steps: the thighs swing wide,
    /// knees fold on the swing, the arms swing against the legs and dangle behind, the hips roll
    /// over the standing leg and dip at each footfall while the shoulders twist the other way.
    /// </summary>
    public static AnimationClip Walk(float cycle) => Sample("Monster walk", cycle, AnimationWrap.Loop, t =>
    {
        float p = t / cycle * MathF.Tau;
        float s = MathF.Sin(p), c = MathF.Cos(p);
        var pose = MonsterPose.Rest;
        pose.HipsPosition.Y = MonsterPose.HipHeight - 0.035f + 0.035f * MathF.Cos(2f * p);
        pose.Hips = new Vec3(0f, 8f * s, 4f * s);
        pose.Torso = new Vec3(24f + 3f * MathF.Cos(2f * p), -14f * s, -3f * s);
        pose.Neck.X = 10f - 2f * MathF.Cos(2f * p);
        pose.Head = new Vec3(-38f - 2f * MathF.Cos(2f * p), 6f * s, 11f + 3f * MathF.Sin(p + 1f));
        pose.Jaw.X = 14f + 5f * MathF.Max(0f, MathF.Sin(2f * p));
        pose.LegL.X = -6f - 26f * s;
        pose.LegR.X = -6f + 26f * s;
        pose.ShinL.X = 8f + 48f * MathF.Pow(MathF.Max(0f, c), 2f);
        pose.ShinR.X = 8f + 48f * MathF.Pow(MathF.Max(0f, -c), 2f);
        pose.ArmL.X = -32f + 20f * s;
        pose.ArmR.X = -32f - 20f * s;
        pose.ForearmL.X = -20f + 10f * MathF.Sin(p - 0.7f);
        pose.ForearmR.X = -20f - 10f * MathF.Sin(p - 0.7f);
        return pose;
    });

    /// <summary>Standing: slow deep breaths, arms swaying a little apart, the head turning and now and then jerking over.</summary>
    public static AnimationClip Idle() => Sample("Monster idle", IdleLength, AnimationWrap.Loop, t =>
    {
        float p = t / IdleLength * MathF.Tau;
        var pose = MonsterPose.Rest;
        pose.HipsPosition.Y = MonsterPose.HipHeight - 0.012f + 0.012f * MathF.Cos(p);
        pose.Torso.X = 26f + 2.5f * MathF.Sin(p);
        pose.ArmL.X = -32f + 3f * MathF.Sin(p + 0.5f);
        pose.ArmR.X = -32f + 3f * MathF.Sin(p + 1.1f);
        // Once a breath the head snaps over to one side and creeps back.
        float phase = t / IdleLength;
        float twitch = phase < 0.6f ? 0f : MathF.Exp(-(phase - 0.6f) * 14f) * MathF.Min(1f, (phase - 0.6f) / 0.02f);
        pose.Head = new Vec3(-38f + 4f * MathF.Sin(p * 2f), 10f * MathF.Sin(p), 11f + 24f * twitch);
        pose.Jaw.X = 12f + 7f * MathF.Sin(2f * p) * MathF.Sin(2f * p);
        return pose;
    });

    /// <summary>Jerks up with the right arm raised and the maw wide, lunges, swipes down and across, and stands over its victim.</summary>
    public static AnimationClip Attack()
    {
        var rest = MonsterPose.Rest;
        var windUp = rest;
        windUp.HipsPosition += new Vec3(0f, 0.04f, -0.1f);
        windUp.Torso = new Vec3(4f, 18f, 0f);
        windUp.ArmR = new Vec3(-165f, 0f, 25f);
        windUp.ForearmR.X = -35f;
        windUp.ArmL = new Vec3(-70f, 0f, -10f);
        windUp.ForearmL.X = -30f;
        windUp.Head = new Vec3(-22f, -10f, 6f);
        windUp.Jaw.X = 38f;

        var strike = windUp;
        strike.HipsPosition = new Vec3(0f, MonsterPose.HipHeight - 0.12f, 0.35f);
        strike.Torso = new Vec3(48f, -25f, 0f);
        strike.ArmR = new Vec3(-40f, 0f, 5f);
        strike.ForearmR.X = -5f;
        strike.ArmL = new Vec3(-50f, 0f, -12f);
        strike.Head = new Vec3(-50f, 10f, 4f);
        strike.Jaw.X = 30f;
        strike.LegL = new Vec3(-35f, 0f, -3f);
        strike.ShinL.X = 35f;
        strike.LegR = new Vec3(15f, 0f, 3f);
        strike.ShinR.X = 25f;

        var follow = strike;
        follow.Torso = new Vec3(44f, -30f, 0f);
        follow.ArmR = new Vec3(-5f, 0f, -20f);
        follow.ForearmR.X = -10f;

        var loom = rest;
        loom.HipsPosition = new Vec3(0f, MonsterPose.HipHeight - 0.05f, 0.2f);
        loom.Torso.X = 32f;
        loom.Head.X = -44f;
        loom.Jaw.X = 14f;
        loom.LegL = new Vec3(-22f, 0f, -3f);
        loom.ShinL.X = 24f;

        // The blow lands as the trigger comes (the player is already flying): the arm jerks up and
        // comes down at once, and the looming is what the player sees as they fly.
        (float At, MonsterPose Pose)[] keys = [(0f, rest), (0.09f, windUp), (0.2f, strike), (0.32f, follow), (AttackLength, loom)];
        return Sample("Monster attack", AttackLength, AnimationWrap.Once, t =>
        {
            int k = 0;
            while (k + 2 < keys.Length && t > keys[k + 1].At) k++;
            float u = VecMath.Clamp01((t - keys[k].At) / (keys[k + 1].At - keys[k].At));
            return MonsterPose.Lerp(keys[k].Pose, keys[k + 1].Pose, u * u * (3f - 2f * u));
        });
    }

    // Keys every joint of the pose on a fixed grid over the clip; slopes by central difference,
    // wrapping round for a loop so its end meets its start smoothly.
    private static AnimationClip Sample(string name, float length, AnimationWrap wrap, Func<float, MonsterPose> pose)
    {
        int count = Math.Max(2, (int)MathF.Ceiling(length * KeysPerSecond) + 1);
        float step = length / (count - 1);
        bool loop = wrap == AnimationWrap.Loop;
        var poses = new MonsterPose[count];
        for (int i = 0; i < count; i++) poses[i] = pose(loop && i == count - 1 ? 0f : i * step);

        var clip = new AnimationClip(name) { Wrap = wrap, Length = length };
        Curve Channel(Func<MonsterPose, float> value)
        {
            var keys = new Keyframe[count];
            for (int i = 0; i < count; i++)
            {
                int before = i > 0 ? i - 1 : loop ? count - 2 : 0;
                int after = i < count - 1 ? i + 1 : loop ? 1 : count - 1;
                float span = (i > 0 && i < count - 1) || loop ? 2f * step : step;
                float slope = (value(poses[after]) - value(poses[before])) / span;
                keys[i] = new Keyframe(i * step, value(poses[i]), slope, slope);
            }
            return new Curve(keys);
        }
        clip.SetPosition(MonsterFigure.Hips, Channel(p => p.HipsPosition.X), Channel(p => p.HipsPosition.Y), Channel(p => p.HipsPosition.Z));
        foreach (var (path, angles) in MonsterPose.Joints)
            clip.SetEuler(path, Channel(p => angles(p).X), Channel(p => angles(p).Y), Channel(p => angles(p).Z));
        return clip;
    }
}
