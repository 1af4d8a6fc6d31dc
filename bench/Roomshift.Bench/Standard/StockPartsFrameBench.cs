using BenchmarkDotNet.Attributes;

namespace Roomshift.Bench.Standard;

/// <summary>
/// A warmed-up headless frame with the stock parts at work: the first-person controller walking
/// and turning in a walled room, the on-screen touch controls with a finger dragging on the
/// look area, and a styled text; against the same room with no player. Allocation must read 0.
/// </summary>
[MemoryDiagnoser]
public class StockPartsFrameBench
{
    private Engine _engine = null!;
    private ScriptedInput _script = null!;
    private FirstPersonController? _player;
    private Vec2 _finger;
    private int _frame;

    [Params("room only", "controller", "controller, touch, text")]
    public string Parts = "controller";

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine();
        _engine.MakeCurrent();
        Box(new Vec3(0, -0.5f, 0), new Vec3(40, 1, 40));
        Box(new Vec3(-20.5f, 1.5f, 0), new Vec3(1, 3, 40));
        Box(new Vec3(20.5f, 1.5f, 0), new Vec3(1, 3, 40));
        Box(new Vec3(0, 1.5f, -20.5f), new Vec3(40, 3, 1));
        Box(new Vec3(0, 1.5f, 20.5f), new Vec3(40, 3, 1));
        _script = _engine.Input.Scripted;

        if (Parts != "room only")
        {
            var body = new SceneObject("Player");
            body.SetActive(false);
            var head = new SceneObject("Head", body.Transform);
            head.Transform.LocalPosition = new Vec3(0, 1.6f, 0);
            _player = body.AddComponent<FirstPersonController>();
            _player.CameraTransform = head.Transform;
            body.SetActive(true);
            _engine.VirtualInput.CursorLock = CursorLock.Locked;
            _script.Press(InputKey.W);
        }
        if (Parts == "controller, touch, text")
        {
            _engine.VirtualInput.TouchControlsMode = TouchControlsMode.Shown;
            var controls = TouchControls.Create();
            _finger = controls.LookArea!.GetComponent<UiRect>()!.ScreenRect.Center;
            _script.BeginTouch(1, _finger);
            var canvas = new SceneObject("Hud").AddComponent<UiCanvas>();
            var label = new SceneObject("Label", canvas.Transform);
            label.AddComponent<UiRect>().Place(new Vec2(0, 1), new Vec2(20, -20), new Vec2(800, 60));
            label.AddComponent<StyledText>().Text = "Level <b>3</b>  <color=#e8b04a>+250</color> experience";
        }
        _engine.Loop.Run(120, 0.016f);
    }

    private static void Box(Vec3 position, Vec3 size)
    {
        var obj = new SceneObject("Box");
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = size;
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public void Frame()
    {
        // Keep walking in a circle inside the room, turning a little every frame.
        _frame++;
        if (_player is not null)
        {
            if (Parts == "controller, touch, text") _script.MoveTouch(1, _finger + new Vec2((_frame & 1) == 0 ? 3f : 0f, 0f));
            else _script.MoveMouseBy(new Vec2(2f, 0f));
        }
        _engine.Loop.Step(0.016f);
    }
}
