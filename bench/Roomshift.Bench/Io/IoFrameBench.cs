/*
 * Times one frame of two engines kept side by side: a bare one, and a busy one with a canvas,
 * looping sounds and scripted input. Setup builds both and runs ten frames on each, so the
 * benchmarks step engines that are already warm. The busy benchmark derives its input from a frame
 * counter before stepping, which keeps the pointer, stick and finger moving.
 */
using BenchmarkDotNet.Attributes;

namespace Roomshift.Bench.Io;

/// <summary>
/// Whole headless frames of an interface of <see cref="Widgets"/> buttons with labels, 16 looping
/// positional sounds and input that moves every frame (keys, mouse, stick, a finger), against the
/// same frame with none of it. Once warmed up, input, audio and interface allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class IoFrameBench
{
    private Engine _bare = null!;
    private Engine _busy = null!;
    private int _frame;

    [Params(10, 100, 1000)]
    public int Widgets { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _bare = new Engine();
        _bare.Loop.Run(10, 0.016f);

        _busy = new Engine();
        var canvas = new SceneObject("Canvas").AddComponent<UiCanvas>();
        for (int i = 0; i < Widgets; i++)
        {
            var obj = new SceneObject($"Button {i}", canvas.Transform);
            // Forty buttons fill a row: number 57 gets column 17 and row 1, so it is placed at
            // (765, 30).
            obj.AddComponent<UiRect>().Place(Vec2.Zero, new Vec2(i % 40 * 45, i / 40 * 30), new Vec2(40, 25));
            obj.AddComponent<UiImage>();
            obj.AddComponent<UiButton>();
            var label = new SceneObject("Label", obj.Transform).AddComponent<UiText>();
            label.Text = $"Item {i}";
            label.FontSize = 12;
        }
        var bar = new SceneObject("Bar", canvas.Transform).AddComponent<UiBar>();
        bar.Fill = bar.Object.AddComponent<UiImage>();

        new SceneObject("Ears").AddComponent<AudioListener>();
        // 4,410 zero samples on one channel at 44,100 Hz last 0.1 s, so with frames of 0.016 s
        // each source wraps round about every six frames.
        var clip = new AudioClip("hum", new float[4410], 1, 44100);
        for (int i = 0; i < 16; i++)
        {
            var source = new SceneObject($"Speaker {i}").AddComponent<AudioSource>();
            source.Transform.Position = new Vec3(i, 0, 3);
            source.Clip = clip;
            source.Loop = true;
            source.SpatialBlend = 1f;
            source.PlayOnEnable = true;
        }
        _busy.Input.Scripted.ConnectGamepad().Press(InputKey.W).BeginTouch(0, new Vec2(100, 100));
        _busy.Loop.Run(10, 0.016f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _bare.Dispose();
        _busy.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void BareFrame()
    {
        _bare.Loop.Step(0.016f);
    }

    [Benchmark]
    public void FrameWithInterfaceAudioAndInput()
    {
        int f = ++_frame;
        var script = _busy.Input.Scripted;
        script.MoveMouse(new Vec2(f % 1280, 300));
        // The stick climbs from 0 to 1 over 64 frames and then drops back: f = 63 gives 1, f = 64
        // gives 0.
        script.SetGamepadAxis(GamepadAxis.LeftX, (f & 63) / 63f);
        script.MoveTouch(0, new Vec2(100 + (f & 15), 100));
        // The button goes down on frames divisible by 32 and up on the next, so a press spans one
        // step: down at 64, up at 65.
        if ((f & 31) == 0) script.Press(InputKey.MouseLeft);
        if ((f & 31) == 1) script.Release(InputKey.MouseLeft);
        _busy.Loop.Step(0.016f);
        _ = _busy.Input.GetAxis("Horizontal") + _busy.Input.GetAxis("Mouse X");
    }
}
