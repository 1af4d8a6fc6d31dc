using BenchmarkDotNet.Attributes;
using Zentrik.Utilities;

namespace Roomshift.Bench.Frame;

/// <summary>
/// Headless level frames with many lamps while the lights flicker without pause, and the same
/// frames with the lights steady. The flicker costs one state check per lamp and a material
/// switch only on a change; neither frame may allocate.
/// </summary>
[MemoryDiagnoser]
public class LightsFrameBench
{
    private Engine _engine = null!;
    private GameManager _level = null!;

    [Params(50, 500)]
    public int Lamps;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine();
        _engine.UseDataFolder(Path.Combine(Path.GetTempPath(), "roomshift-bench-lights-" + Guid.NewGuid().ToString("N")));
        // A quick stutter at a high speed, outages far off: every frame is a flicker frame.
        var gameplay = new GameplaySettings
        {
            _lightsFlickeringSpeed = new AdvanceRange(2f, 2f),
            _electricityOffRate = new AdvanceRange(1e6f, 1e6f),
            _lightFlickeringPatterns =
            [
                new TimedPattern([new(0.03f, 1), new(0.03f, 0), new(0.05f, 1), new(0.04f, 0), new(0.1f, 1), new(0.08f, 0), new(0.25f, 1)]),
            ],
        };
        gameplay.Load();
        new AudioSettings().Load();
        new GraphicSettings().Load();
        _level = new SceneObject("GameManager").AddComponent<GameManager>();
        _level._tutorialMode = true;
        var room = new SceneObject("Room").Transform;
        for (int i = 0; i < Lamps; i++)
        {
            var kind = i % 10 == 0 ? Lamp.type.Flashlight : Lamp.type.Environment;
            MakeLamp(room, new Vec3(i % 20, 2.5f, i / 20), kind);
        }
        _engine.Loop.Run(30, 0.016f);
    }

    private static void MakeLamp(Transform room, Vec3 position, Lamp.type kind)
    {
        var root = new SceneObject("Lamp", room);
        root.SetActive(false);
        root.Transform.Position = position;
        var glass = root.AddComponent<MeshRenderer>();
        var light = new SceneObject("Light", root.Transform).AddComponent<Light>();
        light.Intensity = 1f;
        var lamp = root.AddComponent<Lamp>();
        lamp._type = kind;
        lamp._renderer = glass;
        lamp._onMaterial = new Material("lit") { EmissionColor = new Rgba(1.5f, 1.2f, 0.7f) };
        lamp._offMaterial = new Material("dark");
        lamp._light = light;
        root.SetActive(true);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public void FlickeringFrame()
    {
        if (!_level.LightsAreFlickering) _level.LightsFlickeringTimer.SetTime(0.001f, true);
        _engine.Loop.Step(0.016f);
    }

    [Benchmark(Baseline = true)]
    public void SteadyFrame()
    {
        _level.LightsFlickeringTimer.SetTime(1e6f, true);
        _engine.Loop.Step(0.016f);
    }
}
