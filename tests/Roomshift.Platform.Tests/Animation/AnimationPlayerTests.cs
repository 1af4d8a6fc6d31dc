/*
 * Runs an AnimationPlayer inside a live Engine, steps a known number of frames, then reads the
 * leaf's local transform and the player's state. Most tests get their scene from the Door helper,
 * which returns the player on the door and the leaf that its clips move; two build the scene by
 * hand because activation or cloning matters there. A frame is 0.02 s, so 25 frames make half a
 * second, and as the clips are linear each expected position follows from the time elapsed. Every
 * test owns its engine and disposes it, so no state passes between tests.
 */
namespace Roomshift.Platform.Tests.Animation;

/// <summary>Playing, queueing, stopping and fading clips on a small door.</summary>
public sealed class AnimationPlayerTests
{
    /// <summary>
    /// Adds the clips in the order given to a fresh door. It can be called twice on one engine to
    /// get two independent doors, as the time scale test does.
    /// </summary>
    private static (AnimationPlayer Player, Transform Leaf) Door(Engine engine, params AnimationClip[] clips)
    {
        var (player, leaf) = AnimationFixture.Door<AnimationPlayer>(engine);
        foreach (var clip in clips) player.AddClip(clip);
        return (player, leaf);
    }

    [Fact]
    public void A_clip_poses_its_child_by_path_and_keeps_the_channels_it_does_not_key()
    {
        using var engine = new Engine();
        var (player, leaf) = Door(engine, AnimationFixture.Slide("Open", 0f, 2f));
        // The clip keys only the leaf's x, so this scale and the fixture's y of 1 must come
        // through the pose unchanged.
        leaf.LocalScale = new Vec3(3f);

        Assert.True(player.Play("Open"));
        engine.StepFrame(25); // 0.5 s

        // Half of a one-second slide from 0 to 2 gives 1.
        Assert.Equal(1f, leaf.LocalPosition.X, 3);
        Assert.Equal(1f, leaf.LocalPosition.Y, 5);
        Assert.Equal(new Vec3(3f), leaf.LocalScale);
        Assert.True(player.IsPlaying);
        Assert.True(player.IsPlayingClip("Open"));
    }

    /// <summary>
    /// Each case reads a one-second slide from 0 to 2 at 1.25 s. Once and ClampForever both rest at
    /// 2 and differ only in whether the player still counts as playing. Loop is 0.25 s into its
    /// second pass, giving 0.5. PingPong is on its way back at 0.75 s, giving 1.5.
    /// </summary>
    [Theory]
    [InlineData(AnimationWrap.Once, 2f, false)]
    [InlineData(AnimationWrap.ClampForever, 2f, true)]
    [InlineData(AnimationWrap.Loop, 0.5f, true)]
    [InlineData(AnimationWrap.PingPong, 1.5f, true)]
    public void After_its_end_a_clip_holds_loops_or_bounces_by_its_wrap(AnimationWrap wrap, float expectedX, bool stillPlaying)
    {
        using var engine = new Engine();
        var (player, leaf) = Door(engine, AnimationFixture.Slide("Open", 0f, 2f, 1f, wrap));

        player.Play("Open");
        engine.StepFrame(62); // 1.24 s, then 0.01 s more
        // 1.25 s is 62.5 frames, so the last half frame goes straight to the loop with its own
        // length.
        engine.Loop.Step(0.01f);

        Assert.Equal(expectedX, leaf.LocalPosition.X, 3);
        Assert.Equal(stillPlaying, player.IsPlaying);
    }

    [Fact]
    public void A_queued_clip_starts_when_the_playing_one_finishes()
    {
        using var engine = new Engine();
        // Close begins at 2, where Open ends, so the leaf has no jump at the handover, and it ends
        // at -1, a place Open never reaches.
        var (player, leaf) = Door(engine, AnimationFixture.Slide("Open", 0f, 2f, 0.5f), AnimationFixture.Slide("Close", 2f, -1f, 0.5f));
        var finished = new List<string>();
        player.ClipFinished += finished.Add;

        player.Play("Open");
        player.PlayQueued("Close");
        engine.StepFrame(20); // 0.4 s: still opening
        Assert.True(player.IsPlayingClip("Open"));
        Assert.False(player.IsPlayingClip("Close"));

        engine.StepFrame(5); // 0.5 s: open ends, close starts
        Assert.Equal(["Open"], finished);
        Assert.True(player.IsPlayingClip("Close"));
        // 2 is both the end of Open and the start of Close, so this holds whichever of them posed
        // the leaf last.
        Assert.Equal(2f, leaf.LocalPosition.X, 3);

        // 30 frames are 0.6 s, enough to run out the 0.5 s of Close.
        engine.StepFrame(30);
        Assert.Equal(["Open", "Close"], finished);
        Assert.Equal(-1f, leaf.LocalPosition.X, 3);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void Queueing_while_nothing_plays_starts_at_once_and_stop_forgets_the_queue()
    {
        using var engine = new Engine();
        var (player, leaf) = Door(engine, AnimationFixture.Slide("Open", 0f, 2f), AnimationFixture.Slide("Close", 2f, 0f));

        player.PlayQueued("Open");
        Assert.True(player.IsPlayingClip("Open"));
        // Open is already playing, so this one waits in the queue and gives Stop something to
        // forget.
        player.PlayQueued("Close");
        engine.StepFrame(10);
        player.Stop();
        // Read after Stop, so the later check compares against whatever pose Stop left.
        float x = leaf.LocalPosition.X;
        // 100 frames are 2 s, longer than the 0.8 s left of Open plus the 1 s of Close, so both
        // would have had time to run if Stop had left them alive.
        engine.StepFrame(100);

        Assert.False(player.IsPlaying);
        Assert.Equal(x, leaf.LocalPosition.X);
    }

    [Fact]
    public void Play_stops_every_other_clip()
    {
        using var engine = new Engine();
        var (player, _) = Door(engine, AnimationFixture.Slide("Open", 0f, 2f), AnimationFixture.Turn("Swing", 90f));

        player.Play("Open");
        // PlayNow starts Swing beside Open without stopping it, which sets up two playing clips
        // for the plain Play below to cut down to one.
        player.PlayQueued("Swing", QueueMode.PlayNow);
        Assert.True(player.IsPlayingClip("Open") && player.IsPlayingClip("Swing"));

        player.Play("Swing");
        Assert.False(player.IsPlayingClip("Open"));
        Assert.True(player.IsPlayingClip("Swing"));
    }

    /// <summary>
    /// The slide covers 2 units in 4 s, or 0.5 units per second, and the two speeds multiply. After
    /// 1 s the cases give 0.5 x 2 = 1, 0.5 x 0.5 = 0.25 and 0. The long clip keeps every case short
    /// of its end.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 1f)]     // player speed doubles the clip
    [InlineData(1f, 0.5f, 0.25f)] // state speed halves it
    [InlineData(0f, 1f, 0f)]     // a stopped player stands still
    public void Speed_scales_how_fast_time_runs(float playerSpeed, float stateSpeed, float expectedX)
    {
        using var engine = new Engine();
        var (player, leaf) = Door(engine, AnimationFixture.Slide("Open", 0f, 2f, 4f));
        player.Speed = playerSpeed;

        player.Play("Open");
        // The indexer finds the clip's state by name; it is not null here because Door added the
        // clip.
        player["Open"]!.Speed = stateSpeed;
        engine.StepFrame(50); // 1 s

        Assert.Equal(expectedX, leaf.LocalPosition.X, 3);
    }

    [Fact]
    public void Time_scale_zero_freezes_clips_unless_they_run_on_real_time()
    {
        using var engine = new Engine();
        var (scaled, scaledLeaf) = Door(engine, AnimationFixture.Slide("Open", 0f, 2f));
        var (real, realLeaf) = Door(engine, AnimationFixture.Slide("Open", 0f, 2f));
        real.UseUnscaledTime = true;
        // Both doors share this clock, so UseUnscaledTime is the only difference between the two
        // players.
        engine.Clock.TimeScale = 0f;

        scaled.Play("Open");
        real.Play("Open");
        engine.StepFrame(25);

        Assert.Equal(0f, scaledLeaf.LocalPosition.X, 5);
        Assert.Equal(1f, realLeaf.LocalPosition.X, 3);
    }

    [Fact]
    public void A_cross_fade_blends_from_the_old_clip_to_the_new_one()
    {
        using var engine = new Engine();
        // Each clip holds one constant x, so the leaf's position shows the blend alone: with
        // weight w on Right it is -2(1 - w) + 2w, which is 0 at the halfway point.
        var (player, leaf) = Door(engine,
            AnimationFixture.Slide("Left", -2f, -2f, 1f, AnimationWrap.Loop),
            AnimationFixture.Slide("Right", 2f, 2f, 1f, AnimationWrap.Loop));

        player.Play("Left");
        engine.StepFrame();
        Assert.True(player.CrossFade("Right", 0.4f));
        engine.StepFrame(10); // halfway through the fade

        // In a linear 0.4 s fade one frame moves the leaf by 0.2, so the range allows one frame
        // either way.
        Assert.InRange(leaf.LocalPosition.X, -0.2f, 0.2f);
        // 25 frames since the fade began are 0.5 s, past its 0.4 s, so Left must have ended
        // although it loops.
        engine.StepFrame(15);
        Assert.Equal(2f, leaf.LocalPosition.X, 3);
        Assert.False(player.IsPlayingClip("Left"));
    }

    [Fact]
    public void Rotation_clips_turn_the_child()
    {
        using var engine = new Engine();
        var (player, leaf) = Door(engine, AnimationFixture.Turn("Swing", 90f));

        player.Play("Swing");
        // 60 frames are 1.2 s, past the end of the one-second turn, so the leaf must be holding
        // its last angle.
        engine.StepFrame(60);

        Assert.Equal(90f, leaf.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void The_default_clip_plays_when_the_player_is_enabled()
    {
        using var engine = new Engine();
        engine.MakeCurrent();
        var door = new SceneObject("Door");
        // The door stays inactive while it is put together, so the player is enabled only after
        // its Clip is set. On an active door the player would be enabled before it had a clip to
        // start.
        door.SetActive(false);
        var leaf = new SceneObject("Frame", door.Transform);
        _ = new SceneObject("Leaf", leaf.Transform);
        var player = door.AddComponent<AnimationPlayer>();
        player.Clip = AnimationFixture.Slide("Idle", 0f, 1f, 1f, AnimationWrap.Loop);

        door.SetActive(true);
        engine.StepFrame();

        Assert.True(player.IsPlayingClip("Idle"));
        // The clip was only assigned to Clip and never passed to AddClip, yet it must be found by
        // name too.
        Assert.True(player.HasClip("Idle"));
    }

    [Fact]
    public void Unknown_clip_names_warn_once_each_and_do_nothing()
    {
        using var engine = new Engine();
        var (player, leaf) = Door(engine, AnimationFixture.Slide("Open", 0f, 2f));

        // Ten refused calls use two different names, so two warnings show that each name is
        // reported once, not on every call.
        for (int i = 0; i < 5; i++)
        {
            Assert.False(player.Play("Opne"));
            Assert.False(player.PlayQueued("Shut"));
            engine.StepFrame();
        }

        Assert.Equal(2, engine.Log.Count(LogLevel.Warning));
        Assert.True(engine.Log.Contains("\"Opne\"", LogLevel.Warning));
        Assert.False(player.IsPlaying);
        Assert.Equal(0f, leaf.LocalPosition.X);
    }

    [Fact]
    public void A_missing_child_is_skipped_and_the_rest_of_the_clip_plays()
    {
        using var engine = new Engine();
        var clip = AnimationFixture.Slide("Open", 0f, 2f);
        // The door has no child at this path, so this curve has nothing to move; the x curve must
        // still run and no error may be logged.
        clip.SetCurve("Frame/Gone", ClipChannel.PositionY, Curve.Constant(0f, 1f, 5f));
        var (player, leaf) = Door(engine, clip);

        player.Play("Open");
        engine.StepFrame(25);

        Assert.Equal(1f, leaf.LocalPosition.X, 3);
        Assert.Empty(engine.Errors());
    }

    [Fact]
    public void A_clone_of_a_template_plays_its_own_copy_of_the_clips_on_its_own_children()
    {
        using var engine = new Engine();
        engine.MakeCurrent();
        // The clip is added to the template only, so whatever the clones play came to them through
        // Instantiate.
        var template = SceneObject.CreateTemplate("Door");
        var frame = new SceneObject("Frame", template.Transform);
        var templateLeaf = new SceneObject("Leaf", frame.Transform).Transform;
        var player = template.AddComponent<AnimationPlayer>();
        player.AddClip(AnimationFixture.Slide("Open", 0f, 2f));

        var first = SceneObject.Instantiate(template).GetComponent<AnimationPlayer>()!;
        var second = SceneObject.Instantiate(template).GetComponent<AnimationPlayer>()!;
        Assert.True(first.Play("Open"));
        engine.StepFrame(25);

        Assert.Equal(1f, first.Transform.Find(AnimationFixture.LeafPath)!.LocalPosition.X, 3);
        // Only the first clone was played. The second clone's leaf or the template's would have
        // moved if the clones shared playing state or had bound their paths to another object's
        // children.
        Assert.Equal(0f, second.Transform.Find(AnimationFixture.LeafPath)!.LocalPosition.X);
        Assert.Equal(0f, templateLeaf.LocalPosition.X);
        Assert.False(second.IsPlaying);
        Assert.True(second.HasClip("Open"));
        // Exactly one clip shows that cloning neither lost the clip nor added it twice.
        Assert.Equal(1, second.ClipCount);
    }
}
