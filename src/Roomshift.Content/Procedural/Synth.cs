/// <summary>
/// Small pieces for synthesising sounds at start-up: rendering a sample function into a mono
/// clip, seeded noise through one-pole filters, and an oscillator whose pitch may wander.
/// Everything draws from its own seed, so a sound is the same on every run.
/// </summary>
public static class Synth
{
    public const int SampleRate = 22050;
    public const float Tau = MathF.PI * 2f;

    /// <summary>
    /// A clip of <paramref name="seconds"/> from <paramref name="sample"/> (time in seconds to a
    /// value in −1..1, clamped), its last <paramref name="fadeOut"/> seconds faded so it ends without a click.
    /// </summary>
    /// <remarks>
    /// A loop instead passes <paramref name="loopFade"/> (and no fade-out): filtered noise does
    /// not wrap by itself, so that much of its tail is blended into its head and cut off.
    /// </remarks>
    /// <param name="variant">What else the sound was made from (a seed, a pitch), when one name stands for several sounds.</param>
    public static AudioClip Render(string name, float seconds, Func<float, float> sample, float fadeOut = 0.05f, float loopFade = 0f, string variant = "")
    {
        int count = (int)(seconds * SampleRate);
        string inputs = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{variant}\n{seconds:R} {fadeOut:R} {loopFade:R} {SampleRate}");
        var samples = AssetCache.Samples(name, inputs, count, () => RenderSamples(count, sample, fadeOut, loopFade));
        return new AudioClip(name, samples, channels: 1, sampleRate: SampleRate);
    }

    private static float[] RenderSamples(int count, Func<float, float> sample, float fadeOut, float loopFade)
    {
        var samples = new float[count];
        for (int i = 0; i < count; i++) samples[i] = Math.Clamp(sample((float)i / SampleRate), -1f, 1f);
        int fade = Math.Min(count, (int)(fadeOut * SampleRate));
        for (int i = 0; i < fade; i++) samples[count - 1 - i] *= (float)i / fade;
        int blend = (int)(loopFade * SampleRate);
        for (int i = 0; i < blend; i++)
        {
            float w = (float)i / blend;
            int tail = count - blend + i;
            samples[i] = samples[i] * w + samples[tail] * (1f - w);
        }
        if (blend > 0) Array.Resize(ref samples, count - blend);
        return samples;
    }

    /// <summary>
    /// The clip as heard through a wall from a room or two away: its highs dulled, quieter, with
    /// the late echoes of the rooms between, and <paramref name="tail"/> seconds longer for them.
    /// </summary>
    public static AudioClip Distant(string name, AudioClip near, float tail = 0.8f)
    {
        var dry = near.Samples;
        int count = dry.Length + (int)(tail * near.SampleRate);
        var wet = new float[count];
        (float delay, float gain)[] echoes = [(0f, 0.55f), (0.07f, 0.3f), (0.16f, 0.22f), (0.29f, 0.14f), (0.45f, 0.08f)];
        foreach (var (delay, gain) in echoes)
        {
            int offset = (int)(delay * near.SampleRate);
            for (int i = 0; i < dry.Length; i++) wet[i + offset] += dry[i] * gain;
        }
        // Two passes of a gentle low-pass: walls swallow the splinters and keep the thump.
        float low = 0f, lower = 0f;
        for (int i = 0; i < count; i++)
        {
            low += (wet[i] - low) * 0.09f;
            lower += (low - lower) * 0.2f;
            wet[i] = Math.Clamp(lower * 1.6f, -1f, 1f);
        }
        int fade = near.SampleRate / 10;
        for (int i = 0; i < fade; i++) wet[count - 1 - i] *= (float)i / fade;
        return new AudioClip(name, wet, channels: near.Channels, sampleRate: near.SampleRate);
    }

    public static float Sine(float hz, float t) => MathF.Sin(Tau * hz * t);

    /// <summary>Soft clipping: loud parts round off and grow rough, as a throat does.</summary>
    public static float Drive(float x, float amount) => MathF.Tanh(x * amount) / MathF.Tanh(amount);

    public static float Saw(float hz, float t) => 2f * (t * hz % 1f) - 1f;

    /// <summary>Seeded white noise with one-pole low-pass and band-pass taps.</summary>
    public sealed class Noise
    {
        private readonly Random _random;
        private float _low;
        private float _highBand;
        private float _lowBand;

        public Noise(int seed) => _random = new Random(seed);

        /// <summary>Noise drawn from a generator the sound also uses for other choices (where stones fall).</summary>
        public Noise(Random random) => _random = random;

        public float White() => (float)(_random.NextDouble() * 2.0 - 1.0);

        /// <summary>Low-passed noise; a smaller <paramref name="k"/> is darker.</summary>
        public float Low(float k)
        {
            _low += (White() - _low) * k;
            return _low;
        }

        /// <summary>Noise between two one-pole corners (<paramref name="high"/> above <paramref name="low"/>).</summary>
        public float Band(float high, float low)
        {
            _highBand += (White() - _highBand) * high;
            _lowBand += (_highBand - _lowBand) * low;
            return (_highBand - _lowBand) * 2f;
        }
    }

    /// <summary>
    /// A buzzing source for voices: the phase runs at whatever pitch it is asked each sample, so
    /// a pitch that slides or wobbles stays smooth. Returns a band-limited-ish sawtooth.
    /// </summary>
    public sealed class Voice
    {
        private float _phase;

        public float Next(float hz)
        {
            _phase += hz / SampleRate;
            _phase -= MathF.Floor(_phase);
            // A few harmonics of a saw: rich without the aliasing hiss of a raw ramp.
            float p = _phase * Tau;
            return (MathF.Sin(p) + 0.5f * MathF.Sin(2f * p) + 0.33f * MathF.Sin(3f * p) + 0.25f * MathF.Sin(4f * p) + 0.2f * MathF.Sin(5f * p)) * 0.45f;
        }
    }
}
