using Step = TimedPattern.PatternData;

/// <summary>
/// The ways a lamp fails. Each step's length passes before its value shows, so every pattern
/// opens dark; each ends lit, because the lights keep a pattern's last value until the next.
/// Short, uneven gaps read as a bad contact; a regular rhythm would read as a signal instead.
/// </summary>
public static class FlickerPatterns
{
    public static TimedPattern[] Create() =>
    [
        // A bad contact: out, a stutter, caught again.
        new([new Step(0.12f, 1), new Step(0.05f, 0), new Step(0.09f, 1), new Step(0.04f, 0), new Step(0.35f, 1)]),

        // A tired filament: two near misses, a long dark moment, then it holds.
        new([new Step(0.06f, 1), new Step(0.45f, 0), new Step(0.07f, 1), new Step(0.6f, 0), new Step(0.05f, 1), new Step(0.9f, 1)]),

        // The surge: quick stammering that slows as the current settles.
        new([new Step(0.03f, 1), new Step(0.03f, 0), new Step(0.05f, 1), new Step(0.04f, 0), new Step(0.1f, 1), new Step(0.08f, 0), new Step(0.25f, 1), new Step(0.12f, 0), new Step(0.5f, 1)]),

        // A single drop, as if somewhere a heavy machine started.
        new([new Step(0.3f, 1)]),

        // Almost gone: lit only in brief gasps before it finally comes back.
        new([new Step(0.5f, 1), new Step(0.04f, 0), new Step(0.7f, 1), new Step(0.03f, 0), new Step(1.1f, 1), new Step(0.05f, 0), new Step(0.2f, 1)]),
    ];
}
