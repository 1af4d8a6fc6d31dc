using static Synth;

/// <summary>
/// The level's sounds, synthesised at start-up from fixed seeds: a cellar drone and a chase
/// pulse that loop seamlessly (every tone fits a whole number of cycles into its loop), the
/// stingers and chimes, and the random noises that sound somewhere near the player.
/// </summary>
public static class GameSounds
{
    public static AudioClip AmbientTrack()
    {
        const float length = 12f;
        var noise = new Noise(101);
        return Make("Ambient drone", length, t =>
        {
            float swell = 0.75f + 0.25f * MathF.Sin(Tau * 0.25f * t);
            float drone = 0.22f * Sine(40f, t) + 0.12f * Sine(60f, t) * swell + 0.05f * Sine(83.333f, t);
            return drone * swell + noise.Low(0.02f) * 0.06f;
        }, loopFade: 0.5f);
    }

    public static AudioClip ChaseTrack()
    {
        const float length = 6f;
        var noise = new Noise(102);
        return Make("Chase pulse", length, t =>
        {
            float beat = t * 2f % 1f;
            float thump = MathF.Exp(-beat * 9f) + 0.6f * MathF.Exp(-MathF.Max(beat - 0.18f, 0f) * 12f) * (beat > 0.18f ? 1f : 0f);
            float bass = Saw(55f, t) * 0.25f * thump;
            float shriek = (Sine(440f, t) + Sine(466.1667f, t)) * 0.04f * (0.5f + 0.5f * Sine(3f, t));
            return bass + shriek + noise.Low(0.3f) * 0.05f * thump;
        }, loopFade: 0.05f);
    }

    public static AudioClip FirstSpotSound()
    {
        var noise = new Noise(103);
        return Make("First spot stinger", 1.6f, t =>
        {
            // 1200 Hz falling to 300 Hz: the phase is the integral of 1200 · 0.25^(t / 1.6).
            float cycles = 1200f * 1.6f / MathF.Log(0.25f) * (MathF.Pow(0.25f, t / 1.6f) - 1f);
            float env = MathF.Exp(-t * 2.2f);
            return (MathF.Sin(Tau * cycles) * 0.45f + noise.White() * 0.35f * MathF.Exp(-t * 8f)) * env;
        });
    }

    public static AudioClip WinSound() => Make("Win chime", 2.2f, t =>
    {
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        float sum = 0f;
        for (int i = 0; i < notes.Length; i++)
        {
            float start = i * 0.18f;
            if (t >= start) sum += Bell(notes[i], t - start) * 0.22f;
        }
        return sum;
    });

    public static AudioClip LevelUpSound() => Make("Level-up chime", 1.2f, t =>
        Bell(880f, t) * 0.25f + (t > 0.12f ? Bell(1318.5f, t - 0.12f) * 0.22f : 0f));

    /// <summary>
    /// A needed item taken: a quick rising run of bells over a warm low note, and a shimmer of
    /// air that fades with them.
    /// </summary>
    public static AudioClip PickUpSound()
    {
        var air = new Noise(305);
        return Make("Item pick-up", 1.4f, t =>
        {
            float sum = Sine(196f, t) * 0.12f * MathF.Exp(-t * 2.5f) * MathF.Min(t / 0.02f, 1f);
            float[] notes = [783.99f, 1174.66f, 1567.98f];
            for (int i = 0; i < notes.Length; i++)
            {
                float start = i * 0.07f;
                if (t >= start) sum += Bell(notes[i], t - start) * 0.18f;
            }
            return sum + air.Band(0.6f, 0.2f) * 0.08f * MathF.Exp(-t * 4f);
        });
    }

    /// <summary>A door swinging open: a hinge's rising creak over a soft rush of air.</summary>
    public static AudioClip DoorOpenSound()
    {
        var jitter = new Noise(301);
        var air = new Noise(302);
        float phase = 0f;
        return Make("Door creak", 0.9f, t =>
        {
            // The hinge squeals higher as the leaf gathers speed, then eases off.
            float pitch = 260f + 420f * MathF.Sin(MathF.PI * MathF.Min(t / 0.7f, 1f) * 0.5f) + jitter.Low(0.04f) * 260f;
            phase += pitch / SampleRate;
            float rasp = (phase % 1f) < 0.12f ? 1f : -0.12f;
            float env = MathF.Sin(MathF.PI * MathF.Min(t / 0.9f, 1f));
            return rasp * 0.14f * env * env + air.Band(0.08f, 0.02f) * 0.25f * env;
        });
    }

    /// <summary>A door falling shut: a dull knock of wood on the frame and the latch's click.</summary>
    public static AudioClip DoorCloseSound()
    {
        var noise = new Noise(303);
        return Make("Door slam", 0.7f, t =>
        {
            float knock = (Sine(70f, t) * 0.7f + Sine(112f, t) * 0.3f + noise.Low(0.35f) * 0.6f) * MathF.Exp(-t * 14f);
            float k = t - 0.05f;
            float click = k >= 0f ? Sine(2300f, k) * 0.18f * MathF.Exp(-k * 90f) : 0f;
            return knock * 0.8f + click;
        });
    }

    /// <summary>
    /// Rooms grinding into new shapes somewhere out of sight: a deep rumble that swells and
    /// settles, stone dragging on stone in stick-slip judders, and a couple of dull settling
    /// knocks, all muffled as if through several walls.
    /// </summary>
    public static AudioClip DungeonShiftSound()
    {
        const float length = 4.2f;
        var rumble = new Noise(311);
        var grind = new Noise(312);
        var judder = new Noise(313);
        float[] knocks = [1.35f, 2.9f];
        float gate = 0f, wall1 = 0f, wall2 = 0f;
        return Make("Dungeon shift", length, t =>
        {
            float swell = MathF.Min(t / 0.9f, 1f) * MathF.Min(1f, (length - t) / 1.8f);
            swell *= swell;
            float deep = (Sine(31f, t) * 0.5f + Sine(46.5f, t) * 0.3f) * (0.7f + 0.3f * Sine(0.7f, t)) + rumble.Low(0.01f) * 3f;
            // The drag catches and slips a dozen times a second, never in step; eased, so it judders rather than clicks.
            float catching = Math.Clamp(judder.Low(0.004f) * 14f + 0.35f * Sine(11f, t), 0f, 1f);
            gate += (catching - gate) * 0.01f;
            float drag = grind.Band(0.05f, 0.012f) * gate * 1.6f;
            float settle = 0f;
            foreach (float at in knocks)
            {
                float k = t - at;
                if (k >= 0f) settle += (Sine(38f, k) * 0.6f + rumble.White() * 0.15f) * MathF.Exp(-k * 6f);
            }
            float sum = (deep * 0.32f + drag * 0.5f) * swell + settle * 0.45f;
            // Heard through several walls: everything above a few hundred hertz is soaked up.
            wall1 += (sum - wall1) * 0.09f;
            wall2 += (wall1 - wall2) * 0.09f;
            return wall2 * 1.5f;
        });
    }

    public static AudioClip[] RandomNoises() => [Knocks(), Creak(), DistantThud(), Scrape(), Drips()];

    private static AudioClip Knocks()
    {
        var noise = new Noise(201);
        return Make("Knocks", 1.4f, t =>
        {
            float sum = 0f;
            foreach (float at in (float[])[0f, 0.32f, 0.58f])
            {
                float k = t - at;
                if (k >= 0f) sum += (Sine(85f, k) * 0.6f + noise.Low(0.4f) * 0.5f) * MathF.Exp(-k * 28f);
            }
            return sum * 0.8f;
        });
    }

    private static AudioClip Creak()
    {
        var jitter = new Noise(202);
        float phase = 0f;
        return Make("Creak", 1.3f, t =>
        {
            phase += (170f + 40f * MathF.Sin(t * 4f) + jitter.Low(0.05f) * 300f) / SampleRate;
            float rasp = (phase % 1f) < 0.15f ? 1f : -0.15f;
            float env = MathF.Sin(MathF.PI * t / 1.3f);
            return rasp * 0.18f * env * env;
        });
    }

    private static AudioClip DistantThud()
    {
        var noise = new Noise(203);
        return Make("Distant thud", 1.8f, t => (Sine(48f, t) * 0.5f + noise.Low(0.05f) * 0.8f) * MathF.Exp(-t * 3.5f));
    }

    private static AudioClip Scrape()
    {
        var noise = new Noise(204);
        return Make("Scrape", 1.6f, t =>
        {
            float env = MathF.Sin(MathF.PI * t / 1.6f);
            return noise.Band(0.25f, 0.05f) * 0.5f * env * (0.7f + 0.3f * MathF.Sin(t * 23f));
        });
    }

    private static AudioClip Drips() => Make("Drips", 1.5f, t =>
    {
        float sum = 0f;
        foreach (float at in (float[])[0.05f, 0.9f])
        {
            float k = t - at;
            // 1700 Hz sliding down by 2400 Hz a second: the phase is 1700 k − 1200 k².
            if (k >= 0f) sum += MathF.Sin(Tau * (1700f * k - 1200f * k * k)) * 0.3f * MathF.Exp(-k * 40f);
        }
        return sum;
    });

    private static float Bell(float hz, float t) => (Sine(hz, t) + 0.3f * Sine(hz * 2.76f, t) * MathF.Exp(-t * 6f)) * MathF.Exp(-t * 3f);

    // The level's clips end where their sound does (no fade-out); loops blend their seam instead.
    private static AudioClip Make(string name, float seconds, Func<float, float> sample, float loopFade = 0f) =>
        Render(name, seconds, sample, fadeOut: 0f, loopFade: loopFade);
}
