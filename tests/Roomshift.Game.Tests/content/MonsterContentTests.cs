/*
 * Checks the monster in three ways: as a bare figure stepped frame by frame, as clips and sounds
 * read directly as data, and as the complete rig the level uses. The figure tests share a helper
 * that returns a running engine, which the test must dispose. They drive the animator by triggers
 * or switch the body renderer, let the loop run, and then look at states, lights or audio voices.
 */
namespace Roomshift.Game.Tests.Content;

public class MonsterContentTests
{
    /// <summary>
    /// Seconds per step, fifty steps to the second. The footstep test also uses it to work out how
    /// far to move the figure each frame.
    /// </summary>
    private const float Frame = 0.02f;

    // The figure alone in a fresh engine, facing +z at the origin.
    private static (Engine Engine, SceneObject Root, MeshRenderer Body, Animator Animator) Figure()
    {
        var engine = new Engine();
        var root = new SceneObject("Monster");
        var (body, animator) = MonsterRig.Figure(root.Transform);
        engine.Loop.Step(Frame);
        return (engine, root, body, animator);
    }

    [Theory]
    [InlineData(new string[0], MonsterClips.IdleState)]
    [InlineData(new[] { "Reset" }, MonsterClips.WalkState)]
    [InlineData(new[] { "Reset", "Reset" }, MonsterClips.WalkState)]
    [InlineData(new[] { "Reset", "Attack" }, MonsterClips.AttackState)]
    [InlineData(new[] { "Attack" }, MonsterClips.AttackState)]
    public void The_state_machine_answers_the_hunts_triggers(string[] triggers, string state)
    {
        var (engine, _, _, animator) = Figure();
        using var _ = engine;
        foreach (var trigger in triggers)
        {
            animator.SetTrigger(trigger);
            // Each trigger gets 15 frames to be taken up before the next one is set.
            engine.Loop.RunFor(0.3f, Frame);
        }
        // A blend may still be running at this point, so the state being entered counts as the
        // answer.
        Assert.Equal(state, animator.IsInTransition ? animator.NextStateName : animator.CurrentStateName);
        // A trigger left set would fire later, out of turn (a walk starting over the strike).
        Assert.False(animator.IsTriggerSet(MonsterClips.ResetTrigger));
        Assert.False(animator.IsTriggerSet(MonsterClips.AttackTrigger));
        // Warnings count as failures too, so a problem that is only logged does not slip through.
        Assert.DoesNotContain(engine.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void After_the_strike_it_stands_over_its_victim_until_a_new_chase_sets_it_walking()
    {
        var (engine, _, _, animator) = Figure();
        using var _ = engine;
        animator.SetTrigger(MonsterClips.ResetTrigger);
        engine.Loop.RunFor(0.5f, Frame);
        animator.SetTrigger(MonsterClips.AttackTrigger);
        // Long enough for the strike to play out. No trigger is set in between, so the return to
        // idle has to come from the state machine itself.
        engine.Loop.RunFor(2.5f, Frame);
        Assert.True(animator.IsInState(MonsterClips.IdleState));
        animator.SetTrigger(MonsterClips.ResetTrigger);
        engine.Loop.RunFor(0.5f, Frame);
        Assert.True(animator.IsInState(MonsterClips.WalkState));
    }

    [Fact]
    public void Loops_join_seamlessly_and_every_clip_keys_each_joint()
    {
        // No engine is needed here, since the curves are only read and nothing is played.
        var controller = MonsterClips.Controller(MonsterRig.WalkingSpeed);
        foreach (var state in controller.States)
        {
            var clip = state.Clip!;
            foreach (var (path, _) in MonsterPose.Joints)
            {
                foreach (var channel in (ClipChannel[])[ClipChannel.EulerX, ClipChannel.EulerY, ClipChannel.EulerZ])
                {
                    var curve = clip.GetCurve(path, channel);
                    Assert.NotNull(curve);
                    // A clip that plays once has no seam, so it only needs its curves to exist.
                    if (clip.Wrap != AnimationWrap.Loop) continue;
                    // Same value and slope at both ends: no hitch where the cycle starts over.
                    Assert.Equal(curve.Evaluate(0f), curve.Evaluate(clip.Length), 3);
                    Assert.Equal(curve[0].OutTangent, curve[curve.KeyCount - 1].InTangent, 3);
                }
            }
        }
        // The feet keep up with the ground: two steps per cycle at the walking speed.
        var walk = controller.FindState(MonsterClips.WalkState)!.Clip!;
        // A cycle must last as long as the ground takes to pass under two steps, or the feet would
        // slide. Steps of 0.6 at a speed of 3 would need a cycle of 0.4 seconds.
        Assert.Equal(2f * MonsterClips.StepLength / MonsterRig.WalkingSpeed, walk.Length, 3);
    }

    [Fact]
    public void Hiding_the_body_hides_every_part_and_puts_out_the_eyes_glow_before_the_frame_is_drawn()
    {
        var (engine, root, body, _) = Figure();
        using var _ = engine;
        var parts = root.GetComponentsInChildren<MeshRenderer>();
        var glow = root.GetComponentsInChildren<Light>();
        // Assert.All passes on an empty list, so the counts are checked first to give the checks
        // below something to work on.
        Assert.True(parts.Length >= 10);
        Assert.NotEmpty(glow);
        Assert.All(glow, l => Assert.True(l.IsShining));
        // Only this one renderer is switched. The other parts and the lights have to follow it
        // within the single step below.
        body.Enabled = false;
        engine.Loop.Step(Frame);
        Assert.All(parts, p => Assert.False(p.Enabled));
        // A glow in the dark would give away a monster nobody is meant to see.
        Assert.All(glow, l => Assert.False(l.IsShining));
        body.Enabled = true;
        engine.Loop.Step(Frame);
        Assert.All(parts, p => Assert.True(p.Enabled));
        Assert.All(glow, l => Assert.True(l.IsShining));
    }

    [Theory]
    [InlineData(true, true, 8)]   // two footfalls a cycle, over four cycles
    [InlineData(false, true, 0)]  // unseen
    [InlineData(true, false, 0)]  // walking on the spot: rooted after a strike
    public void Footfalls_sound_in_step_while_it_walks_in_sight(bool shown, bool moving, int expected)
    {
        var (engine, root, body, animator) = Figure();
        using var _ = engine;
        var feet = new SceneObject("Feet", root.Transform).AddComponent<AudioSource>();
        var gait = root.AddComponent<MonsterGait>();
        gait.animator = animator;
        var steps = root.AddComponent<MonsterFootsteps>();
        steps.gait = gait;
        steps.animator = animator;
        steps.body = body;
        steps.source = feet;
        // A tenth of a second of silence: the test counts voices, so the content of the clip does
        // not matter.
        steps.steps = [new AudioClip("Step", new float[2205], sampleRate: 22050)];
        animator.SetTrigger(MonsterClips.ResetTrigger);
        float cycle = 2f * MonsterClips.StepLength / MonsterRig.WalkingSpeed;
        int Walk(float seconds)
        {
            int heard = 0;
            // Half a frame is taken off so that rounding in the running sum cannot add a step: 0.5
            // seconds gives exactly 25.
            for (float t = 0f; t < seconds - Frame / 2f; t += Frame)
            {
                // Moved before the step, so that the components see this frame's movement when
                // they update.
                if (moving) root.Transform.Position += Vec3.UnitZ * (MonsterRig.WalkingSpeed * Frame);
                engine.Loop.Step(Frame);
                // A voice counts only in the frame where it is still at time zero. The clip lasts
                // about five frames, so counting every live voice would count one footfall several
                // times.
                heard += engine.Audio.Voices.Count(v => v.Source == feet && v.IsOneShot && v.Time == 0f);
            }
            return heard;
        }
        Walk(0.5f); // past the fade into the walk
        // Hidden only after the warm-up, whose footfalls are not counted.
        body.Enabled = shown;
        // The window can open or close on either side of a footfall, so one more or less is
        // allowed: 7 to 9 where 8 are expected, 0 or 1 where none are.
        Assert.InRange(Walk(4f * cycle), Math.Max(expected - 1, 0), expected + 1);
    }

    [Fact]
    public void Every_sound_is_audible_unclipped_and_ends_without_a_click()
    {
        AudioClip[] clips =
        [
            .. MonsterSounds.Footsteps(), .. MonsterSounds.Shrieks(), .. MonsterSounds.Breaths(), .. MonsterSounds.Moans(),
            MonsterSounds.Teleport(), MonsterSounds.DistantDoorBurst(), MonsterSounds.Hit(),
        ];
        foreach (var clip in clips)
        {
            var s = clip.Samples;
            Assert.InRange(clip.Length, 0.3f, 4f);
            float peak = 0f;
            foreach (float v in s) peak = MathF.Max(peak, MathF.Abs(v));
            // The lower limit keeps the sound audible. Samples beyond 1 would be clipped on
            // playback.
            Assert.True(peak is > 0.1f and <= 1f, $"{clip.Name} peaks at {peak}");
            Assert.True(MathF.Abs(s[^1]) < 0.01f, $"{clip.Name} ends on {s[^1]}");
        }
        // The far burst is the near one dulled: quieter and longer.
        var near = ShatterSounds.DoorSplinter();
        var far = MonsterSounds.DistantDoorBurst();
        Assert.True(far.Length > near.Length);
    }

    [Fact]
    public void The_levels_monster_is_wired_as_the_hunt_needs()
    {
        using var engine = new Engine();
        GameContent.LoadSettings();
        var chaser = MonsterRig.Build();
        engine.Loop.Step(Frame);

        Assert.NotNull(chaser.rend);
        Assert.NotNull(chaser.animator);
        Assert.True(chaser.animator.HasParameter("Reset") && chaser.animator.HasParameter("Attack"));
        Assert.NotNull(chaser.source);
        // Fully spatial, so the player can hear where the monster is.
        Assert.Equal(1f, chaser.source.SpatialBlend);
        Assert.Equal(AudioSettings.MIXER_GROUP_SFX, chaser.source.MixerGroup?.Name);
        Assert.NotEmpty(chaser.sawChaserRoomSounds);
        Assert.NotEmpty(chaser.chaseSounds);
        Assert.NotEmpty(chaser.stopChaseSounds);
        Assert.All((AudioClip?[])[chaser.teleportSound, chaser.unseedDoorBustSound, chaser.hitPlayerSound], Assert.NotNull);
        // X is the shortest wait and Y the longest, so they must be in that order to form a range.
        Assert.True(chaser.timeBetweenChaseSoundsMinMax.X <= chaser.timeBetweenChaseSoundsMinMax.Y);
        Assert.Same(chaser.GetComponent<CharacterMover>(), chaser.Mover);
        // Slower than the player's run (the controller's 6), so a running player keeps ahead.
        Assert.InRange(chaser.speed, 0.7f * 6f, 6f - 0.1f);
        Assert.DoesNotContain(engine.Log.Entries, e => e.Level >= LogLevel.Warning);
    }
}
