using BenchmarkDotNet.Attributes;
using Zentrik.UI;

namespace Roomshift.Bench.Ui;

/// <summary>
/// A headless frame of the "Levels" scene with its heads-up display while both its bars run:
/// the health bar down and up a segment with its trace, the item sigils filling and emptying;
/// against the same frame with the display taken out. Allocation must read 0 and the frame
/// with the display cost at most 1.1 times the one without.
/// </summary>
[MemoryDiagnoser]
public class HudFrameBench
{
    private const float Frame = 0.02f;
    private const int Frames = 200;
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "roomshift-hud-bench-" + Guid.NewGuid().ToString("N"));
    private Engine _engine = null!;
    private DynamicBarBase? _health;
    private DynamicBarBase? _items;

    [Params("without display", "display, both bars running")]
    public string Display = "display, both bars running";

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine();
        _engine.UseDataFolder(_dataFolder);
        _engine.Random.Seed(5);
        GameContent.Register(_engine);
        GameplaySettings.SelectedLevel = 3;
        Scenes.Load("Levels");
        _engine.Loop.Step(Frame);
        _engine.Loop.Step(Frame);
        // No hunt: a blow would throw the player and end the level in the middle of the runs.
        SceneObject.DestroyNow(SceneObject.FindObjectOfType<Chaser>(includeInactive: true)?.Object);
        var hud = UIManager.Instance!;
        if (Display == "without display")
        {
            SceneObject.DestroyNow(hud.Object);
        }
        else
        {
            _health = hud._healthbar;
            _items = hud._pickItemsBar;
        }
        for (int i = 0; i < 300; i++) Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Dispose();
        try { if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, recursive: true); }
        catch (IOException) { }
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void HudFrames()
    {
        for (int i = 0; i < Frames; i++) Step();
    }

    // Each bar is sent the other way as soon as its shown value has caught up, so both are always running.
    private void Step()
    {
        if (_health is { Settled: true }) _health.Value = _health.Value >= 3f ? 2f : 3f;
        if (_items is { Settled: true }) _items.Value = _items.Value >= 2f ? 1f : 2f;
        _engine.Loop.Step(Frame);
    }
}
