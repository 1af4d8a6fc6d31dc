using BenchmarkDotNet.Attributes;

namespace Roomshift.Bench.Puzzles;

/// <summary>
/// Headless frames of a room with a gears board of twelve axes, seen through its own camera, a
/// gear carried with the mouse held and the pointer swaying over the drop positions, so the gear
/// moves, its look follows, positions light and go dark and the solution is checked every frame.
/// The same frames with the board's own parts switched off (its puzzle, its drag and drop, its
/// pieces' looks and the glow of the piece under the pointer) are the baseline: the ratio is the
/// board's share of a frame. The carrying frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class CarryFrameBench
{
    private const string SceneName = "CarryBench";
    private const float Frame = 1f / 60f;
    private const int Frames = 100;
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "roomshift-carry-bench-" + Guid.NewGuid().ToString("N"));
    private Engine _engine = null!;
    private GearsPuzzle_Ka _puzzle = null!;
    private Vec2 _from;
    private Vec2 _to;
    private int _frame;
    private bool _swaying;

    [Params("without board", "carrying")]
    public string Case { get; set; } = "carrying";

    /// <summary>Twelve axes in three rows, round and square in turn, a gear for each in a row below.</summary>
    public static GearsPuzzleBuilder.Design Twelve()
    {
        var axes = new GearsPuzzleBuilder.Axis[12];
        var gears = new GearsPuzzleBuilder.Gear[12];
        for (int i = 0; i < 12; i++)
        {
            bool square = i % 2 == 1;
            axes[i] = new GearsPuzzleBuilder.Axis(new Vec2(-0.6f + 0.24f * (i % 6), 0.3f - 0.24f * (i / 6)), square, Needs: 0);
            gears[i] = new GearsPuzzleBuilder.Gear(0, square, new Vec2(-0.66f + 0.12f * i, -0.34f));
        }
        return new GearsPuzzleBuilder.Design(new Vec2(1.5f, 0.86f), axes, gears);
    }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine();
        _engine.UseDataFolder(_dataFolder);
        GameContent.Register(_engine);
        _engine.Scenes.Register(SceneName, _ =>
        {
            LevelRig.Build(tutorial: true, withMonster: false);
            GearsPuzzleBuilder.Build(null, "Twelve axes", PieceBoardRig.Focus, new Vec3(0f, 1.4f, 1.6f), Quat.Identity, new PuzzleLooks(), new CarryLooks(), PuzzleKitData.Current, Twelve());
        });
        Scenes.Load(SceneName);
        Step(10);
        _puzzle = SceneObject.FindObjectOfType<GearsPuzzle_Ka>()!;
        var player = GameManager.Instance!.Player!;
        player.Transform.Position = new Vec3(0f, 0f, 0.3f);
        player.CameraTransform!.LocalRotation = VecMath.Euler(8f, 0f, 0f);
        player.ResetLookAngles();
        Step(10);
        var input = _engine.Input.Scripted;
        input.Tap(InputKey.MouseLeft);
        Step(60);
        if (!_puzzle.ilo_PuzzleDetector!.HasFocus) throw new InvalidOperationException("The board did not take focus.");
        var camera = _puzzle.cameraUseForFocus!;
        _from = Screen(camera, _puzzle.pivotGearList[1].Transform.Position);
        _to = Screen(camera, _puzzle.pivotGearList[4].Transform.Position);
        input.MoveMouse(Screen(camera, _puzzle.GearList[0].Transform.GetChild(0).Position));
        Step(2);
        input.Press(InputKey.MouseLeft);
        Step(2);
        if (!_puzzle.GetComponent<DragAndDrop_Ka>()!.b_ValidationButtonPressed) throw new InvalidOperationException("No gear was taken.");
        _swaying = true;
        if (Case == "without board")
        {
            Component[] parts = [_puzzle, _puzzle.GetComponent<DragAndDrop_Ka>()!, _puzzle.GetComponent<PuzzlePieceHighlight>()!, .. _puzzle.GetComponentsInChildren<PieceLook>()];
            foreach (var part in parts) part.Enabled = false;
        }
        // Whatever a first pass over every position makes is made now.
        Step(120);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Dispose();
        try { if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, recursive: true); }
        catch (IOException) { }
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void CarryingFrames() => Step(Frames);

    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // The pointer sways from one axis to another and back, over the ones between.
            if (_swaying)
            {
                float t = 0.5f - 0.5f * MathF.Cos(_frame++ * 0.05f);
                _engine.Input.Scripted.MoveMouse(Vec2.Lerp(_from, _to, t));
            }
            _engine.Loop.Step(Frame);
        }
    }

    private static Vec2 Screen(Camera camera, Vec3 at)
    {
        var p = camera.WorldToScreenPoint(at);
        return new Vec2(p.X, p.Y);
    }
}
