namespace Roomshift.Platform;

/// <summary>
/// One clip as a player or controller runs it: its time, speed, weight and wrap. Time runs
/// unwrapped; <see cref="LocalTime"/> is where in the clip that lands.
/// </summary>
public sealed class AnimationState
{
    internal int[] Slots = [];
    internal int BoundVersion = -1;
    internal float FadeTarget = 1f;
    internal float FadeSpeed;
    internal bool StopWhenFaded;

    internal AnimationState(string name, AnimationClip? clip)
    {
        Name = name;
        Clip = clip;
        Wrap = clip?.Wrap ?? AnimationWrap.Once;
    }

    public string Name { get; }

    public AnimationClip? Clip { get; }

    /// <summary>Seconds since the state started, scaled by its speed, not wrapped.</summary>
    public float Time { get; set; }

    public float Speed { get; set; } = 1f;

    public float Weight { get; set; } = 1f;

    /// <summary>True while the state advances and poses its targets.</summary>
    public bool Enabled { get; set; }

    public AnimationWrap Wrap { get; set; }

    /// <summary>Clip length in seconds; a state without a clip lasts one second.</summary>
    public float Length => Clip is null ? 1f : Clip.Length;

    /// <summary>Time in clip lengths: 1 at the end of the first pass, 2 at the end of the second.</summary>
    public float NormalizedTime
    {
        get => Length > 0f ? Time / Length : 1f;
        set => Time = value * Length;
    }

    public bool Loops => Wrap is AnimationWrap.Loop or AnimationWrap.PingPong;

    /// <summary>Where in the clip the state's time lands, after its wrap.</summary>
    public float LocalTime
    {
        get
        {
            float length = Length;
            if (length <= 0f) return 0f;
            switch (Wrap)
            {
                case AnimationWrap.Loop:
                    return Curve.PositiveModulo(Time, length);
                case AnimationWrap.PingPong:
                    float m = Curve.PositiveModulo(Time, 2f * length);
                    return m > length ? 2f * length - m : m;
                default:
                    return Time < 0f ? 0f : Time > length ? length : Time;
            }
        }
    }

    /// <summary>A once-through state whose time ran past either end (forwards or backwards).</summary>
    internal bool ReachedEnd => Wrap == AnimationWrap.Once && (Speed >= 0f ? Time >= Length : Time <= 0f);

    internal void Restart()
    {
        Time = Speed >= 0f ? 0f : Length;
        Enabled = true;
        Weight = 1f;
        FadeTarget = 1f;
        FadeSpeed = 0f;
        StopWhenFaded = false;
    }

    internal void FadeTo(float target, float seconds, bool stopWhenFaded)
    {
        FadeTarget = target;
        StopWhenFaded = stopWhenFaded;
        if (seconds <= 0f)
        {
            Weight = target;
            FadeSpeed = 0f;
        }
        else
        {
            FadeSpeed = MathF.Abs(target - Weight) / seconds;
        }
    }

    /// <summary>Moves the weight toward its fade target; false once a fade-out has ended the state.</summary>
    internal bool AdvanceFade(float dt)
    {
        if (FadeSpeed > 0f)
        {
            float step = FadeSpeed * dt;
            if (MathF.Abs(FadeTarget - Weight) <= step)
            {
                Weight = FadeTarget;
                FadeSpeed = 0f;
            }
            else
            {
                Weight += Weight < FadeTarget ? step : -step;
            }
        }
        if (StopWhenFaded && FadeSpeed == 0f && Weight <= 0f)
        {
            Enabled = false;
            StopWhenFaded = false;
            return false;
        }
        return true;
    }

    public override string ToString() => $"AnimationState \"{Name}\" t={Time:0.###}";
}
