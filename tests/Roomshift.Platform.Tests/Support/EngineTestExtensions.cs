namespace Roomshift.Platform.Tests;

public static class EngineTestExtensions
{
    /// <summary>Advances the world by <paramref name="seconds"/> of real time in frames of one fixed step each.</summary>
    public static void StepSeconds(this Engine engine, float seconds)
    {
        float step = engine.Clock.FixedDeltaTime;
        int frames = (int)MathF.Round(seconds / step);
        for (int i = 0; i < frames; i++) engine.Loop.Step(step);
    }

    /// <summary>One frame of exactly one fixed step.</summary>
    public static void StepFrame(this Engine engine, int frames = 1)
    {
        for (int i = 0; i < frames; i++) engine.Loop.Step(engine.Clock.FixedDeltaTime);
    }

    /// <summary>A scene object carrying one component of type <typeparamref name="T"/>.</summary>
    public static T Spawn<T>(this Engine engine, string name = "Object", Transform? parent = null) where T : Component, new()
    {
        engine.MakeCurrent();
        return new SceneObject(name, parent).AddComponent<T>();
    }

    public static string[] Errors(this Engine engine) =>
        [.. engine.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message)];
}

public static class ProbeFactory
{
    /// <summary>An object with a probe writing into <paramref name="journal"/> from its very first callback.</summary>
    public static Probe AddProbe(this Engine engine, Journal journal, string name, Transform? parent = null, bool active = true)
    {
        engine.MakeCurrent();
        var obj = new SceneObject(name, parent);
        obj.SetActive(false);
        var probe = obj.AddComponent<Probe>();
        probe.journal = journal;
        obj.SetActive(active);
        return probe;
    }
}
