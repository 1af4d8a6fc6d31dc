/*
 * Times a frame in which looping clips drive many small objects, with hand-written sampling as the
 * baseline. Setup gives each Walker root a Body child; the component on the root animates that
 * child through the path "Body", and _raw keeps the child transforms. Frame steps the whole
 * engine, while RawSampling leaves it unstepped and writes _clip's pose to those transforms
 * itself.
 */
using BenchmarkDotNet.Attributes;

namespace Roomshift.Bench.Animation;

/// <summary>
/// One frame of clips playing on a crowd of animated objects: players looping a clip, and
/// controllers cross-fading between two looping states, against sampling the curves straight
/// onto the transforms with no player at all.
/// </summary>
[MemoryDiagnoser]
public class AnimationFrameBench
{
    private Engine _engine = null!;
    private Transform[] _raw = [];
    private AnimationClip _clip = null!;

    [Params(10, 100, 1000)]
    public int Objects;

    [Params("player", "animator")]
    public string Kind = "player";

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine();
        _clip = new AnimationClip("Bob") { Wrap = AnimationWrap.Loop };
        _clip.SetCurve("Body", ClipChannel.PositionY, new Curve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f)));
        _clip.SetCurve("Body", ClipChannel.EulerY, Curve.Linear(0f, 0f, 1f, 360f));
        var sway = new AnimationClip("Sway") { Wrap = AnimationWrap.Loop };
        sway.SetCurve("Body", ClipChannel.ScaleX, Curve.Linear(0f, 1f, 1f, 2f));

        var controller = new AnimatorController("Crowd");
        controller.AddBool("Sway");
        controller.AddState("Bob", _clip);
        controller.AddState("Sway", sway);
        controller.AddTransition("Bob", "Sway").When("Sway").WithDuration(0.5f);
        controller.AddTransition("Sway", "Bob").When("Sway", AnimatorConditionMode.IfNot).WithDuration(0.5f);

        _raw = new Transform[Objects];
        for (int i = 0; i < Objects; i++)
        {
            var root = new SceneObject("Walker");
            _raw[i] = new SceneObject("Body", root.Transform).Transform;
            if (Kind == "player")
            {
                var player = root.AddComponent<AnimationPlayer>();
                player.AddClip(_clip);
                player.Play("Bob");
            }
            else
            {
                var animator = root.AddComponent<Animator>();
                animator.Controller = controller;
                // Even-numbered objects leave Bob for Sway and odd ones stay, so 10 objects give
                // five of each.
                animator.SetBool("Sway", i % 2 == 0);
            }
        }
        // Sixty steps of 0.016 s make 0.96 s, longer than the 0.5 s transition the even-numbered
        // animators take.
        _engine.Loop.Run(60, 0.016f);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public void Frame() => _engine.Loop.Step(0.016f);

    [Benchmark(Baseline = true)]
    public void RawSampling()
    {
        // The last keys sit at 1 s, so the modulo does the looping here: time 2.25 samples at
        // 0.25.
        float t = Curve.PositiveModulo((float)_engine.Clock.Time, 1f);
        var track = _clip.Tracks[0];
        for (int i = 0; i < _raw.Length; i++)
        {
            var target = _raw[i];
            var p = target.LocalPosition;
            var r = target.LocalRotation;
            var s = target.LocalScale;
            // Sample takes the scale by reference too, but this clip has no scale curve, so only
            // position and rotation are written back.
            track.Sample(t, ref p, ref r, ref s);
            target.SetLocalPositionAndRotation(p, r);
        }
    }
}
