using static Synth;

/// <summary>
/// The monster's voice and tread, synthesised from fixed seeds: heavy bare footfalls with a click
/// of claws, shrieks for the moment it is seen, ragged breaths and growls through the chase, a
/// falling moan when it gives up, a sucking rush when it is suddenly somewhere else, a door
/// bursting rooms away, and the roar and blow of its attack.
/// </summary>
public static class MonsterSounds
{
    public static AudioClip[] Footsteps() => [Footstep(501), Footstep(502), Footstep(503)];

    public static AudioClip[] Shrieks() => [Shriek(511, 520f), Shriek(512, 440f)];

    public static AudioClip[] Breaths() => [Breath(521, 68f), Breath(522, 76f), Breath(523, 61f)];

    public static AudioClip[] Moans() => [Moan(531, 190f), Moan(532, 160f)];

    /// <summary>A weight coming down on a bare foot: a dull thump that sags in pitch, the slap of skin, claws ticking on stone.</summary>
    public static AudioClip Footstep(int seed)
    {
        var random = new Random(seed);
        var slap = new Noise(seed);
        var claws = new Noise(seed + 1000);
        float pitch = 48f + 10f * (float)random.NextDouble();
        float click = 0.012f + 0.02f * (float)random.NextDouble();
        return Render("Monster footstep", 0.5f, t =>
        {
            float thump = MathF.Sin(Tau * (pitch * t - 55f * t * t)) * MathF.Exp(-t * 15f) * 0.95f;
            float body = slap.Low(0.14f) * MathF.Exp(-t * 32f) * 1.1f;
            float k = t - click;
            float tick = k >= 0f ? claws.Band(0.7f, 0.2f) * MathF.Exp(-k * 140f) * 0.35f : 0f;
            return Drive(thump + body + tick, 1.4f);
        }, variant: $"{seed}");
    }

    /// <summary>
    /// A shriek that tears up from a rasp to <paramref name="peak"/> Hz, wavers, cracks and falls
    /// away, doubled by a rough second throat a little out of tune and a growl an octave down.
    /// </summary>
    public static AudioClip Shriek(int seed, float peak)
    {
        const float length = 1.9f;
        var breath = new Noise(seed);
        var jitter = new Noise(seed + 1000);
        Voice high = new(), rough = new(), under = new();
        return Render("Monster shriek", length, t =>
        {
            float rise = 1f - MathF.Exp(-t * 11f);
            float fall = t > 1.2f ? (t - 1.2f) / (length - 1.2f) : 0f;
            float hz = (180f + (peak - 180f) * rise) * (1f - 0.45f * fall * fall) + 22f * Sine(6.5f, t) + jitter.Low(0.002f) * 900f;
            float buzz = high.Next(hz) + 0.7f * rough.Next(hz * 1.013f) + 0.45f * under.Next(hz * 0.5f);
            float env = MathF.Min(1f, t / 0.04f) * (1f - MathF.Pow(t / length, 3f));
            float rasp = breath.Band(0.55f, 0.12f) * 0.5f;
            return Drive((buzz * 0.55f + rasp) * env, 3.2f) * 0.8f;
        }, fadeOut: 0.15f, variant: $"{seed} {peak:R}");
    }

    /// <summary>A wet ragged breath drawn in, then let out as a growl around <paramref name="pitch"/> Hz that shudders as it goes.</summary>
    public static AudioClip Breath(int seed, float pitch)
    {
        const float length = 2.3f;
        var air = new Noise(seed);
        var shudder = new Noise(seed + 1000);
        Voice throat = new(), second = new();
        return Render("Monster breath", length, t =>
        {
            float inhale = t < 0.8f ? MathF.Sin(MathF.PI * t / 0.8f) : 0f;
            float drawn = air.Band(0.35f, 0.06f) * inhale * inhale * 0.35f;
            float k = t - 0.85f;
            if (k < 0f) return drawn;
            float env = MathF.Min(1f, k / 0.08f) * MathF.Exp(-k * 1.1f);
            // The growl stutters: its loudness rides a slow rough noise.
            float rattle = 0.55f + 0.45f * MathF.Abs(shudder.Low(0.004f)) * 6f;
            float hz = pitch * (1f - 0.12f * k) + 4f * Sine(9f, t);
            float growl = (throat.Next(hz) + 0.6f * second.Next(hz * 1.5f + 3f)) * rattle;
            return drawn + Drive((growl * 0.6f + air.Band(0.4f, 0.08f) * 0.35f) * env, 3f) * 0.7f;
        }, fadeOut: 0.2f, variant: $"{seed} {pitch:R}");
    }

    /// <summary>A long moan sinking from <paramref name="start"/> Hz as the thing gives up and draws off, breath hissing out after it.</summary>
    public static AudioClip Moan(int seed, float start)
    {
        const float length = 2.6f;
        var hiss = new Noise(seed);
        Voice throat = new(), under = new();
        return Render("Monster moan", length, t =>
        {
            float hz = start * MathF.Pow(0.5f, t / length) + 6f * Sine(4.5f, t);
            float env = MathF.Min(1f, t / 0.25f) * MathF.Exp(-t * 0.9f);
            float voice = (throat.Next(hz) + 0.5f * under.Next(hz * 0.5f)) * env;
            float breath = hiss.Band(0.5f, 0.05f) * 0.18f * MathF.Exp(-MathF.Abs(t - 1.8f) * 2f);
            return Drive(voice * 0.5f + breath, 2.2f) * 0.65f;
        }, fadeOut: 0.3f, variant: $"{seed} {start:R}");
    }

    /// <summary>Air sucked in faster and brighter, shut off by a deep knock: something arrived.</summary>
    public static AudioClip Teleport()
    {
        const float length = 1.3f;
        const float hit = 0.95f;
        var air = new Noise(541);
        var thud = new Noise(542);
        return Render("Monster teleport", length, t =>
        {
            if (t < hit)
            {
                float swell = MathF.Pow(t / hit, 2.5f);
                return air.Band(0.05f + 0.6f * swell, 0.03f) * swell * 0.6f;
            }
            float k = t - hit;
            return (MathF.Sin(Tau * (42f * k - 30f * k * k)) * 0.9f + thud.Low(0.2f) * 0.7f) * MathF.Exp(-k * 9f);
        }, fadeOut: 0.1f);
    }

    /// <summary>A door bursting somewhere out of sight: the splinter of a near door, dulled and echoing through the rooms between.</summary>
    public static AudioClip DistantDoorBurst() => Distant("Monster distant door burst", ShatterSounds.DoorSplinter(), tail: 0.9f);

    /// <summary>The blow: a roar that climbs as the arm comes down, and the thump of it landing.</summary>
    public static AudioClip Hit()
    {
        const float length = 1.3f;
        const float blow = 0.22f;
        var grit = new Noise(551);
        var air = new Noise(552);
        Voice throat = new(), second = new();
        return Render("Monster hit", length, t =>
        {
            float env = MathF.Min(1f, t / 0.03f) * MathF.Exp(-t * 2f);
            float hz = 105f + 70f * MathF.Min(1f, t / 0.3f) + 8f * Sine(7f, t);
            float roar = Drive((throat.Next(hz) + 0.8f * second.Next(hz * 1.02f) + air.Band(0.5f, 0.1f) * 0.6f) * env, 4f) * 0.55f;
            float k = t - blow;
            float impact = k >= 0f ? (MathF.Sin(Tau * (60f * k - 45f * k * k)) + grit.Low(0.25f) * 1.2f) * MathF.Exp(-k * 12f) : 0f;
            return Drive(roar + impact * 0.9f, 1.5f);
        }, fadeOut: 0.15f);
    }
}
