/*
 * Checks small scene animators (a peeping eye, a flip book, a path rider, a follower, a scaler and
 * a rotator) by the transforms and sprites they leave behind. Each test opens its own Engine
 * before it makes scene objects, sets the component's fields and, except where only the
 * dispatcher's list matters, steps time by hand and compares the outcome with figures worked out
 * from speed and elapsed time. The eye tests share their set-up: Eye builds a configured eye, and
 * Lid reads how far it has shut.
 */
using Roomshift.Platform.Testing;
using Zentrik.Utilities;

namespace Roomshift.Game.Tests.Actors;

public sealed class AnimatorsTests
{
    private const float Frame = 0.02f;

    /// <summary>An eye whose lid and ball are separate objects, with a blink that ends shut.</summary>
    private static PeepingEye Eye(float wait, params TimedPattern[] patterns)
    {
        var root = new SceneObject("Crack");
        // Inactive until the fields are set, because activation already uses them: the ball stands
        // on one of the eye targets before any frame has run.
        root.SetActive(false);
        var ball = new SceneObject("Ball", root.Transform);
        var lid = new SceneObject("Lid", root.Transform);
        // The open lid is 0.1 high; the closing amount of 0.9 brings it to 1 when shut.
        lid.Transform.LocalScale = new Vec3(1f, 0.1f, 1f);
        var eye = root.AddComponent<PeepingEye>();
        eye._eye = ball;
        eye._eyeTargets = [new Vec3(-1f, 0f, 0f), new Vec3(1f, 0f, 0f)];
        eye._eyeSpeed = 0.5f;
        eye._lidObject = lid;
        eye._closeLidsAmount = 0.9f;
        // At this speed one 0.02 s frame covers 2, more than the 0.9 to go, so the lid snaps and
        // easing does not blur the blink times.
        eye._lidSpeed = 100f;
        // With both ends equal the wait is the same length whatever is drawn.
        eye._delay = new AdvanceRange(wait, wait);
        eye._patterns = patterns;
        root.SetActive(true);
        return eye;
    }

    private static float Lid(PeepingEye eye) => eye._lidObject!.Transform.LocalScale.Y;

    [Fact]
    public void A_single_blink_pattern_plays_after_each_wait_and_the_lid_holds_its_last_value_meanwhile()
    {
        using var engine = new Engine();
        // Open for 0.1 s, then shut: the pattern ends closed.
        var eye = Eye(0.5f, new TimedPattern([new(0.1f, 0), new(0.1f, 1)]));
        var shut = new List<bool>();
        // 100 frames are 2 s; the second shutting is due at about 0.5 + 0.2 + 0.5 + 0.2 = 1.4 s.
        for (int i = 0; i < 100; i++)
        {
            engine.Loop.Step(Frame);
            shut.Add(Lid(eye) > 0.5f);
        }

        // The wait (open), the pattern's 0.2 s before its shut value shows, shut; the next wait
        // holds it shut; the next run opens it for its 0.2 s again.
        int firstShut = shut.IndexOf(true);
        // Each search starts at the change before it. If the lid never shut or never reopened, the
        // -1 makes the next search throw instead of passing unnoticed.
        int reopened = shut.IndexOf(false, firstShut);
        int shutAgain = shut.IndexOf(true, reopened);
        Assert.InRange(firstShut * Frame, 0.68f, 0.74f);
        Assert.InRange((reopened - firstShut) * Frame, 0.5f, 0.56f);
        Assert.InRange((shutAgain - reopened) * Frame, 0.18f, 0.24f);
    }

    [Fact]
    public void The_lid_eases_shut_at_its_speed_and_the_eye_glides_to_a_drawn_spot()
    {
        using var engine = new Engine();
        // Seeded before the eye is built, since activation already places the ball.
        engine.SeedRandom(3);
        var eye = Eye(0.02f, new TimedPattern([new(0.01f, 1), new(5f, 1)]));
        // Slowed before the first step; the 100 set by Eye would shut the lid within one frame.
        eye._lidSpeed = 1f;
        var ball = eye._eye!.Transform;
        var from = ball.LocalPosition;
        Assert.Contains(from, eye._eyeTargets);

        engine.StepSeconds(0.5f);
        Assert.InRange(Lid(eye), 0.4f, 0.6f); // 0.1 + about 0.45 of the 0.9 to go
        engine.StepSeconds(0.6f);
        Assert.Equal(1f, Lid(eye), 3);

        // Whichever spot was drawn, the ball never moves faster than its speed.
        var before = ball.LocalPosition;
        engine.Loop.Step(Frame);
        // One frame's share is 0.5 * 0.02 = 0.01 units; the 1e-5 only absorbs float rounding.
        Assert.True(Vec3.Distance(before, ball.LocalPosition) <= 0.5f * Frame + 1e-5f);
        engine.StepSeconds(12f);
        // The spots are 2 units apart, a glide of 4 s at 0.5 a second. The comparison is exact, so
        // the ball has to land on its spot, not just come near it.
        Assert.Equal(eye._eyeTargets[eye.ChosenEyeTarget], ball.LocalPosition);
    }

    [Fact]
    public void A_peeping_eye_leaves_the_dispatcher_when_disabled()
    {
        using var engine = new Engine();
        var eye = Eye(1f, new TimedPattern([new(0.1f, 1)]));
        // Proves the eye had joined, without which its absence after disabling would mean nothing.
        Assert.Contains(eye, Zentrik.Tools.UpdateManager.Instance!.Updateables);

        eye.Object.SetActive(false);

        Assert.DoesNotContain(eye, Zentrik.Tools.UpdateManager.Instance!.Updateables);
    }

    [Fact]
    public void A_four_sprite_flip_book_shows_three_frames_one_a_second()
    {
        using var engine = new Engine();
        var holder = new SceneObject("Drip");
        var renderer = holder.AddComponent<SpriteRenderer>();
        var texture = new Texture(4, 4);
        var sprites = Enumerable.Range(0, 4).Select(_ => new Sprite(texture)).ToArray();
        var book = holder.AddComponent<SpritesSequence>();
        book._sprites = sprites;

        var shown = new List<int>();
        for (int second = 0; second < 6; second++)
        {
            // The two steps of a round add up to exactly 1 s, so every sample falls 0.01 s into
            // its second, clear of the moment the sprite changes.
            engine.Loop.Step(0.5f * Frame); // the middle of each second's frame
            shown.Add(Array.IndexOf(sprites, renderer.Sprite));
            engine.StepSeconds(1f - 0.5f * Frame);
        }

        // Index 3 never shows: the book wraps from the third sprite to the first.
        Assert.Equal([0, 1, 2, 0, 1, 2], shown);
    }

    [Fact]
    public void A_loop_path_at_half_speed_takes_two_seconds_from_start_to_end_then_jumps_back()
    {
        using var engine = new Engine();
        var start = new SceneObject("Start");
        var end = new SceneObject("End");
        end.Transform.Position = new Vec3(4f, 0f, 0f);
        var rider = new SceneObject("Rider");
        var path = new SceneObject("Path").AddComponent<LoopPath>();
        path._speed = 0.5f;
        path._start = start;
        path._end = end;
        path._target = rider;

        engine.StepSeconds(1f);
        // The speed is a share of the way per second, not units: 0.5 of 4 units is 2 after 1 s,
        // and 3.8 after 1.9 s.
        Assert.Equal(2f, rider.Transform.Position.X, 1);
        engine.StepSeconds(0.9f);
        Assert.Equal(3.8f, rider.Transform.Position.X, 1);
        engine.StepSeconds(0.2f);
        // At 2.1 s the rider is 0.1 s into its second run, about 0.2 units from the start.
        Assert.InRange(rider.Transform.Position.X, 0f, 0.3f);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void A_follower_lags_behind_its_parent_and_a_speed_of_zero_leaves_its_position_free(float positionSpeed, bool follows)
    {
        using var engine = new Engine();
        var parent = new SceneObject("Cord");
        var bulb = new SceneObject("Bulb", parent.Transform);
        var follow = bulb.AddComponent<SmoothFollow>();
        follow._positionSpeed = positionSpeed;
        follow._rotationSpeed = 2f;
        // A frame with parent and bulb at rest, so that the jump below happens to a follower
        // already running.
        engine.Loop.Step(Frame);

        parent.Transform.Position = new Vec3(1f, 0f, 0f);
        parent.Transform.EulerAngles = new Vec3(0f, 90f, 0f);
        engine.Loop.Step(Frame);
        float x = bulb.Transform.Position.X;
        engine.StepSeconds(10f);

        if (follows)
        {
            Assert.InRange(x, 0.01f, 0.05f); // one frame's share of the way
            Assert.Equal(1f, bulb.Transform.Position.X, 2);
        }
        else
        {
            Assert.Equal(1f, x, 4); // carried by its parent, untouched by the follower
        }
        // Holds in both cases: the rotation speed is 2 throughout, so a position speed of zero
        // does not stop the turning.
        Assert.True(VecMath.Approximately(parent.Transform.Rotation, bulb.Transform.Rotation, 1e-3f));
    }

    [Fact]
    public void A_scaler_eases_towards_its_amount_and_back_to_where_it_started()
    {
        using var engine = new Engine();
        var holder = new SceneObject("Fan");
        holder.Transform.LocalScale = new Vec3(1f, 2f, 1f);
        var scaler = holder.AddComponent<ObjectScaler>();
        scaler._speed = 2f;

        for (int i = 0; i < 10; i++)
        {
            engine.Loop.Step(Frame);
            scaler.Scale(3);
        }
        // Each call moves the height by 2 * 0.02 = 0.04, so ten calls take it from 2 to 2.4.
        Assert.Equal(2.4f, holder.Transform.LocalScale.Y, 3);
        for (int i = 0; i < 100; i++)
        {
            engine.Loop.Step(Frame);
            scaler.Scale(0f);
        }
        // A hundred calls could cover 4 units where 0.4 are needed; exact equality shows the scale
        // stops at its start without overshooting.
        Assert.Equal(new Vec3(1f, 2f, 1f), holder.Transform.LocalScale);
    }

    [Fact]
    public void A_rotator_turns_about_its_own_axes_by_degrees_a_second()
    {
        using var engine = new Engine();
        var fan = new SceneObject("Fan");
        fan.Transform.EulerAngles = new Vec3(90f, 0f, 0f);
        fan.AddComponent<UIRotator>()._direction = new Vec3(0f, 0f, 45f);

        engine.StepSeconds(1f);

        // The spin is multiplied on the right of the tilt, which turns about the fan's own tilted
        // axis; the other order would turn about the world's.
        var expected = VecMath.Euler(90f, 0f, 0f) * VecMath.Euler(0f, 0f, 45f);
        Assert.True(VecMath.Approximately(expected, fan.Transform.Rotation, 1e-4f));
    }
}
