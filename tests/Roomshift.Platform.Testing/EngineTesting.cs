namespace Roomshift.Platform.Testing;

/// <summary>Test-only controls of an engine.</summary>
public static class EngineTesting
{
    /// <summary>Restarts the engine's shared generator from <paramref name="seed"/>, so a test replays the same draws.</summary>
    public static void SeedRandom(this Engine engine, long seed) => engine.Random.Seed(seed);

    /// <summary>Restarts any generator from <paramref name="seed"/>, such as a twin a test draws the expected values from.</summary>
    public static void Seed(this RandomSource source, long seed) => source.Seed(seed);

    /// <summary>Advances the world by <paramref name="seconds"/> of real time in frames of one fixed step each.</summary>
    public static void StepSeconds(this Engine engine, float seconds)
    {
        float step = engine.Clock.FixedDeltaTime;
        int frames = (int)MathF.Round(seconds / step);
        for (int i = 0; i < frames; i++) engine.Loop.Step(step);
    }
}
