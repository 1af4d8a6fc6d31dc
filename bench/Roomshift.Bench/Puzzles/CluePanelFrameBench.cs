using BenchmarkDotNet.Attributes;

namespace Roomshift.Bench.Puzzles;

/// <summary>
/// Headless frames of the puzzle gallery with the kit's character in the lectern puzzle on a
/// touch screen: the puzzle alone (its clue button shown), the clue panel up and paged through
/// every few frames, and the kit's menu up holding play. The puzzle alone is the baseline; all
/// three must allocate 0.
/// </summary>
[MemoryDiagnoser]
public class CluePanelFrameBench
{
    private const float Frame = 1f / 60f;
    private const int Frames = 120;
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "roomshift-clue-bench-" + Guid.NewGuid().ToString("N"));
    private Engine _engine = null!;
    private Ilo_ClueUIManager_Ka? _panel;
    private int _frame;

    [Params("puzzle", "clue panel paged", "kit menu up")]
    public string Case { get; set; } = "clue panel paged";

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine();
        _engine.UseDataFolder(_dataFolder);
        GameContent.Register(_engine);
        Scenes.Load("PuzzleGallery");
        Step(10);
        KitCharacterRig.Stand(new Vec3(0f, 0f, 1.2f), new Vec3(0f, 1.3f, 2.35f));
        Step(10);
        var manager = Ilo_GlobalPuzzleManager_Ka.instance!;
        manager.Ilo_SwitchPuzzleInputsToMobile();
        Step(2);
        Ilo_GlobalPuzzleManager_Ka.PlayerInfos()!.Ilo_BtnActivatePuzzle();
        Step(60);
        if (manager.currentPuzzle is not { HasFocus: true }) throw new InvalidOperationException("The lectern puzzle did not take focus.");
        if (Case == "clue panel paged")
        {
            manager.Ilo_DisplayClue(null);
            _panel = Ilo_ClueUIManager_Ka.Find();
            if (!manager.b_IsClueActivated) throw new InvalidOperationException("The clue panel did not open.");
        }
        if (Case == "kit menu up") MenuInGame_Ka.Live!.Ilo_DisplayMenuBackToMainMenu();
        // Every clue shown once, so its text and picture have been laid out.
        Step(Frames * 2);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Dispose();
        try { if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, recursive: true); }
        catch (IOException) { }
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void CluePanelFrames() => Step(Frames);

    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            if (_panel is not null && ++_frame % 20 == 0) _panel.Ilo_Btn_NextClue();
            _engine.Loop.Step(Frame);
        }
    }
}
