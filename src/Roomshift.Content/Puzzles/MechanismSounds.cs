using static Synth;

/// <summary>
/// The mechanical puzzles' sounds: a ring ratcheting round a step, a pipe tile grinding a quarter
/// turn, a lever thrown into its notch, a keypad key, the keypad's refusal buzz, a padlock's
/// shackle springing open and a chest lid creaking up.
/// </summary>
public static class MechanismSounds
{
    /// <summary>Three quick ratchet ticks as a ring turns one step.</summary>
    public static AudioClip RingClick()
    {
        var noise = new Noise(921);
        return Render("Ring click", 0.26f, t =>
        {
            float sum = 0f;
            for (int i = 0; i < 3; i++)
            {
                float k = t - i * 0.065f;
                if (k >= 0f) sum += (Sine(1900f - i * 250f, k) * 0.4f + noise.White() * 0.5f) * MathF.Exp(-k * 160f);
            }
            float settle = t - 0.19f;
            if (settle >= 0f) sum += (Sine(620f, settle) * 0.6f + noise.Low(0.3f) * 0.4f) * MathF.Exp(-settle * 70f);
            return sum * 0.55f;
        });
    }

    /// <summary>Iron grinding on iron for a quarter turn, then a dull seat.</summary>
    public static AudioClip PipeTurn()
    {
        var noise = new Noise(922);
        return Render("Pipe turn", 0.28f, t =>
        {
            float grind = t < 0.18f ? noise.Band(0.5f, 0.05f) * 0.5f * MathF.Sin(MathF.PI * t / 0.18f) * (0.7f + 0.3f * Sine(55f, t)) : 0f;
            float k = t - 0.18f;
            float seat = k >= 0f ? (Sine(150f, k) * 0.7f + noise.Low(0.2f) * 0.4f) * MathF.Exp(-k * 40f) : 0f;
            return grind + seat * 0.8f;
        });
    }

    /// <summary>A heavy lever swung over and dropping into its notch with a clunk.</summary>
    public static AudioClip LeverThrow()
    {
        var noise = new Noise(923);
        return Render("Lever throw", 0.34f, t =>
        {
            float swing = t < 0.2f ? noise.Band(0.25f, 0.04f) * 0.35f * MathF.Sin(MathF.PI * t / 0.2f) : 0f;
            float k = t - 0.2f;
            float clunk = k >= 0f ? (Sine(95f, k) * 0.8f + Sine(340f, k) * 0.25f * MathF.Exp(-k * 60f) + noise.Low(0.25f) * 0.5f) * MathF.Exp(-k * 28f) : 0f;
            return swing + clunk * 0.8f;
        });
    }

    /// <summary>A keypad key: a plastic click with a short beep.</summary>
    public static AudioClip KeyBeep()
    {
        var noise = new Noise(924);
        return Render("Key beep", 0.16f, t =>
        {
            float click = noise.White() * MathF.Exp(-t * 300f) * 0.5f;
            float beep = t > 0.01f && t < 0.1f ? Sine(1320f, t) * 0.22f : 0f;
            return click + beep;
        }, fadeOut: 0.03f);
    }

    /// <summary>The keypad refusing a code: a low double buzz.</summary>
    public static AudioClip WrongCode()
    {
        return Render("Wrong code", 0.5f, t =>
        {
            bool on = t < 0.18f || (t > 0.26f && t < 0.44f);
            return on ? Drive(Saw(110f, t) * 0.6f + Sine(220f, t) * 0.3f, 2f) * 0.35f : 0f;
        });
    }

    /// <summary>A padlock giving: a sharp click, then the shackle sliding up.</summary>
    public static AudioClip PadlockOpen()
    {
        var noise = new Noise(925);
        return Render("Padlock open", 0.6f, t =>
        {
            float click = (Sine(2400f, t) * 0.5f + noise.White() * 0.6f) * MathF.Exp(-t * 90f);
            float k = t - 0.06f;
            float slide = k >= 0f && k < 0.45f ? noise.Band(0.6f, 0.1f) * 0.25f * MathF.Sin(MathF.PI * k / 0.45f) : 0f;
            return click * 0.7f + slide;
        });
    }

    /// <summary>An old lid creaking up on dry hinges.</summary>
    public static AudioClip LidCreak()
    {
        var noise = new Noise(926);
        return Render("Lid creak", 0.9f, t =>
        {
            float pitch = 300f + 160f * MathF.Sin(t * 5f);
            float creak = Drive(Saw(pitch, t) * (0.5f + 0.5f * Sine(23f, t)), 1.5f) * 0.12f * MathF.Sin(MathF.PI * t / 0.9f);
            return creak + noise.Low(0.1f) * 0.1f;
        });
    }
}
