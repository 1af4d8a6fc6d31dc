using BenchmarkDotNet.Attributes;

namespace Roomshift.Bench.Puzzles;

/// <summary>
/// Headless frames of the gallery's hall with the player inside one of the mechanical puzzles
/// and the mouse moving over its pieces every frame (the hover queries, the highlight and the
/// puzzle's own frame run each time), and frames of the chest's padlock sliding open. Each must
/// allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class MechanismFrameBench
{
    private const float Frame = 1f / 60f;
    private const int Frames = 100;
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "roomshift-hall-bench-" + Guid.NewGuid().ToString("N"));
    private Engine _engine = null!;
    private Vec2[] _pointer = [];
    private int _frame;

    [Params("Cylinder puzzle", "Pipes puzzle", "Lever puzzle", "Digicode puzzle", "Padlock opening")]
    public string Case { get; set; } = "Cylinder puzzle";

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine();
        _engine.UseDataFolder(_dataFolder);
        GameContent.Register(_engine);
        Scenes.Load("PuzzleGallery");
        Step(10);
        if (Case == "Padlock opening")
        {
            var padlock = SceneObject.FindObjectOfType<Ilo_PadLock_Ka>()!;
            KitCharacterRig.Stand(Utils.Flatten(padlock.Transform.Position + new Vec3(-0.3f, 0f, 0.8f)), padlock.Transform.Position);
            // Slow enough that every measured frame is one of the shackle on its way.
            padlock.speed = 1e-6f;
            padlock.Ilo_OpenPadLock();
            Step(30);
            _pointer = [new Vec2(600f, 300f), new Vec2(680f, 420f)];
            return;
        }
        var puzzle = SceneObject.Find(Case)!.GetComponent<PuzzleTypeBase>()!;
        var face = puzzle.Transform;
        KitCharacterRig.Stand(Utils.Flatten(face.Position) + Vec3.Normalize(Utils.Flatten(-face.Forward)) * 1.1f, face.Position);
        Step(10);
        _engine.Input.Scripted.Tap(InputKey.MouseLeft);
        Step(60);
        if (!puzzle.ilo_PuzzleDetector!.HasFocus) throw new InvalidOperationException(Case + " did not take focus.");
        var camera = puzzle.cameraUseForFocus!;
        var pieces = SceneObject.FindObjectsOfType<Ilo_CheckTag_Ka>().Where(t => t.Transform.IsChildOf(face)).ToArray();
        _pointer = [.. pieces.Select(p => camera.WorldToScreenPoint(p.Transform.Position)).Select(p => new Vec2(p.X, p.Y))];
        Step(10);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Dispose();
        try { if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, recursive: true); }
        catch (IOException) { }
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void HallFrames() => Step(Frames);

    // The mouse wanders from piece to piece, a step a frame, without pressing.
    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            if (_pointer.Length > 0) _engine.Input.Scripted.MoveMouse(_pointer[_frame++ % _pointer.Length]);
            _engine.Loop.Step(Frame);
        }
    }
}
