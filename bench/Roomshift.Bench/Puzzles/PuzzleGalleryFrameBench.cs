using BenchmarkDotNet.Attributes;

namespace Roomshift.Bench.Puzzles;

/// <summary>
/// Headless frames of the puzzle gallery with the kit's character before the lectern: looking at
/// the puzzle (the focus ray finds it every frame), inside it with the mouse resting on a tile
/// (the hover queries and the highlight run every frame), and walking in a circle on W with the
/// mouse turning it, its footsteps playing on the boards. The same frame with the kit's per-frame
/// parts switched off is the baseline, so the ratio is the kit's share of a frame.
/// </summary>
[MemoryDiagnoser]
public class PuzzleGalleryFrameBench
{
    private const float Frame = 1f / 60f;
    private const int Frames = 100;
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "roomshift-gallery-bench-" + Guid.NewGuid().ToString("N"));
    private Engine _engine = null!;
    private SlidingPuzzle_Ka _puzzle = null!;
    private Component[] _kitParts = [];
    private bool _walking;

    [Params("without kit", "targeting", "focused", "walking")]
    public string Case { get; set; } = "targeting";

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine();
        _engine.UseDataFolder(_dataFolder);
        GameContent.Register(_engine);
        Scenes.Load("PuzzleGallery");
        Step(10);
        _puzzle = SceneObject.Find("Lectern puzzle")!.GetComponent<SlidingPuzzle_Ka>()!;
        KitCharacterRig.Stand(new Vec3(0f, 0f, 1.2f), new Vec3(0f, 1.3f, 2.35f));
        Step(10);
        if (Case == "walking")
        {
            KitCharacterRig.Stand(new Vec3(0f, 0f, -1.5f), new Vec3(0f, 1.6f, 0f));
            _engine.Input.Scripted.Press(InputKey.W);
            _walking = true;
            Step(60);
            var steps = SceneObject.FindObjectOfType<footstepSystem_Ka>()!;
            if (steps.bodyVelocity.Length() < 1f) throw new InvalidOperationException("The character is not walking.");
        }
        if (Case == "focused")
        {
            _engine.Input.Scripted.Tap(InputKey.MouseLeft);
            Step(60);
            var at = _puzzle.cameraUseForFocus!.WorldToScreenPoint(_puzzle.tilesList[0].Transform.Position);
            _engine.Input.Scripted.MoveMouse(new Vec2(at.X, at.Y));
            Step(10);
            if (!_puzzle.ilo_PuzzleDetector!.HasFocus) throw new InvalidOperationException("The lectern puzzle did not take focus.");
        }
        if (Case == "without kit")
        {
            _kitParts = [.. SceneObject.FindObjectsOfType<Ilo_PuzzleRaycast_Ka>(), .. SceneObject.FindObjectsOfType<SlidingPuzzle_Ka>(),
                .. SceneObject.FindObjectsOfType<PuzzlePieceHighlight>(), .. SceneObject.FindObjectsOfType<JoystickReticule_Ka>(),
                .. SceneObject.FindObjectsOfType<HandVisibility>(), .. SceneObject.FindObjectsOfType<Ilo_DragAndDropParent_Ka>(),
                .. SceneObject.FindObjectsOfType<PuzzleInputModeFollower>()];
            foreach (var part in _kitParts) part.Enabled = false;
        }
        // Whatever a first frame of each path makes (an own material for the lit tile) is made now.
        Step(30);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Dispose();
        try { if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, recursive: true); }
        catch (IOException) { }
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void GalleryFrames() => Step(Frames);

    // Walking, the mouse turns the character a little each frame, so it goes round in a circle.
    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            if (_walking) _engine.Input.Scripted.MoveMouseBy(new Vec2(7f, 0f));
            _engine.Loop.Step(Frame);
        }
    }
}
