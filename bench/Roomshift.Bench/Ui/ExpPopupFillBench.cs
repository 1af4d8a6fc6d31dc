using BenchmarkDotNet.Attributes;

namespace Roomshift.Bench.Ui;

/// <summary>
/// Frames of the end screen's experience popup filling its bar through a grant of ten levels:
/// the steps, the level-ups and their notice, with the reward lines already made by an earlier
/// grant. Each iteration opens the popup afresh; the frames measured must allocate 0.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class ExpPopupFillBench
{
    private const int Frames = 250;
    private Engine _engine = null!;
    private ExpPopup _popup = null!;
    private GameManager.LevelUpInfo[] _steps = [];
    private int _oldExp;
    private int _newExp;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine();
        _engine.MakeCurrent();
        GameContent.LoadSettings();
        var gameplay = GameplaySettings.Instance!;
        var curve = gameplay.ExpSystem!;
        // The level controller's grant, made once: ten levels from the first.
        var level = new SceneObject("Level").AddComponent<GameManager>();
        level.OnExpGained += (o, n, s) => (_oldExp, _newExp, _steps) = (o, n, s);
        gameplay.PlayerExp!.Saveable.Value = 0;
        level.AddExperience(curve.GetExperienceByLevel(11) + 10);
        if (_steps.Count(s => s.leveledUp) != 10) throw new InvalidOperationException("The grant does not gain ten levels.");

        LevelEndRig.Build(tutorial: false);
        _popup = SceneObject.FindObjectOfType<ExpPopup>()!;
        // Opened by hand here, not a second later by the panel; quick enough to run the ten
        // levels in the frames of one iteration, and never quite done.
        SceneObject.FindObjectOfType<GameOverPanel>()!.Enabled = false;
        _popup._sliderDelay = 0f;
        _popup._sliderSpeed = 300f;
        _popup._sliderAcceleration = 40f;
        _engine.Loop.Step(0.02f);
        Open();
        for (int i = 0; i < Frames; i++) _engine.Loop.Step(0.02f);
    }

    [IterationSetup]
    public void Open() => _popup.OnExpGained(_oldExp, _newExp, _steps);

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark(OperationsPerInvoke = Frames)]
    public float FillFrames()
    {
        for (int i = 0; i < Frames; i++) _engine.Loop.Step(0.02f);
        return _popup._expSlider!.Value;
    }
}
