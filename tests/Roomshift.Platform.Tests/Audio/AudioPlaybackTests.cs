/*
 * Runs audio clips through an Engine that is stepped by hand, and checks what game code can read
 * back from an AudioSource. Clip builds silent samples of a known length, and Source spawns a
 * speaker, gives it a clip and steps one frame before a test uses it. Tests then call Play, Pause,
 * Stop or PlayOneShot, advance the loop in 0.1 s frames, and compare Time, IsPlaying and the
 * engine's list of Voices. Each test makes its own engine and disposes it, so no voices or
 * warnings carry over between them.
 */
namespace Roomshift.Platform.Tests.Audio;

/// <summary>Playback as the game sees it with no sound device: time, end of clip, looping, pitch.</summary>
public sealed class AudioPlaybackTests
{
    /// <summary>A clip of <paramref name="seconds"/> at 100 frames a second, so lengths are exact.</summary>
    private static AudioClip Clip(float seconds, int channels = 1) =>
        new("tone", new float[(int)MathF.Round(seconds * 100) * channels], channels, 100);

    /// <summary>
    /// Steps one frame before returning, so the source has been through its first frame by the time
    /// a test plays it. A test about that first frame has to spawn its source itself.
    /// </summary>
    private static AudioSource Source(Engine engine, AudioClip? clip = null)
    {
        var source = engine.Spawn<AudioSource>("speaker");
        source.Clip = clip;
        engine.StepFrame();
        return source;
    }

    /// <summary>
    /// Expected time is pitch × seconds on a 1 s clip. At pitch 2, 0.4 s gives 0.8, while 0.6 s
    /// gives 1.2, which is past the end, so playback stops and the time returns to 0. With looping,
    /// 2 × 1.3 = 2.6 wraps to 0.6.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 0.5f, true, 0.5f)]
    [InlineData(1f, false, 1.1f, false, 0f)]
    [InlineData(1f, true, 2.5f, true, 0.5f)]
    [InlineData(2f, false, 0.4f, true, 0.8f)]
    [InlineData(2f, false, 0.6f, false, 0f)]
    [InlineData(0.5f, false, 1.5f, true, 0.75f)]
    [InlineData(2f, true, 1.3f, true, 0.6f)]
    public void Playback_time_runs_at_the_pitch_and_ends_or_wraps_at_the_end_of_the_clip(
        float pitch, bool loop, float seconds, bool playing, float time)
    {
        using var engine = new Engine();
        var source = Source(engine, Clip(1f));
        source.Pitch = pitch;
        source.Loop = loop;

        source.Play();
        engine.Loop.RunFor(seconds, 0.1f);

        Assert.Equal(playing, source.IsPlaying);
        // Compared to three decimals because the time is summed from 0.1 s float steps.
        Assert.Equal(time, source.Time, 3);
    }

    [Fact]
    public void Pause_holds_the_time_resume_goes_on_and_stop_rewinds()
    {
        using var engine = new Engine();
        var source = Source(engine, Clip(2f));
        source.Play();
        engine.Loop.RunFor(0.5f, 0.1f);
        source.Pause();
        engine.Loop.RunFor(1f, 0.1f);
        // A paused source reads as not playing, so IsPaused is what tells it apart from a stopped
        // one.
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(0.5f, source.Time, 3);

        source.Resume();
        engine.Loop.RunFor(0.5f, 0.1f);
        Assert.Equal(1f, source.Time, 3);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        // The voice is gone as soon as Stop returns, with no frame stepped in between.
        Assert.Empty(engine.Audio.Voices);
    }

    [Fact]
    public void Playing_again_restarts_and_seeking_moves_the_time()
    {
        using var engine = new Engine();
        var source = Source(engine, Clip(2f));
        source.Play();
        engine.Loop.RunFor(0.5f, 0.1f);
        // Play on a source that is already playing rewinds it. The single voice checked at the end
        // shows that the restart did not stack a second one.
        source.Play();
        Assert.Equal(0f, source.Time);
        source.Time = 1.5f;
        engine.Loop.RunFor(0.3f, 0.1f);
        Assert.Equal(1.8f, source.Time, 3);
        // A seek past the end lands inside the 2 s clip instead of failing or ending the sound.
        source.Time = 99f;
        Assert.True(source.Time < 2f);
        Assert.Single(engine.Audio.Voices);
    }

    [Fact]
    public void Sound_runs_in_real_time_through_a_paused_game_but_stops_for_the_audio_pause()
    {
        using var engine = new Engine();
        var source = Source(engine, Clip(5f));
        source.Play();
        // A time scale of 0 halts game time, yet the clip must still advance by the full second.
        // The audio system's own Paused flag is what holds it.
        engine.Clock.TimeScale = 0f;
        engine.Loop.RunFor(1f, 0.1f);
        Assert.Equal(1f, source.Time, 3);

        engine.Audio.Paused = true;
        engine.Loop.RunFor(1f, 0.1f);
        Assert.Equal(1f, source.Time, 3);
    }

    [Fact]
    public void One_shots_lay_over_the_clip_and_end_on_their_own()
    {
        using var engine = new Engine();
        var source = Source(engine, Clip(3f));
        // The one-shots last 0.5 s and 1 s. After 0.7 s one voice is left, and after 1.2 s none,
        // which is when IsPlaying turns false. Time stays at 0 because it follows the source's
        // clip, not its one-shots.
        source.PlayOneShot(Clip(0.5f), 0.5f);
        source.PlayOneShot(Clip(1f));
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        engine.Loop.RunFor(0.7f, 0.1f);
        Assert.Single(engine.Audio.Voices);
        engine.Loop.RunFor(0.5f, 0.1f);
        Assert.False(source.IsPlaying);

        source.Play();
        source.PlayOneShot(Clip(1f));
        // Stop ends the one-shot together with the clip.
        source.Stop();
        Assert.Empty(engine.Audio.Voices);
    }

    [Fact]
    public void Sounds_started_mid_level_allocate_nothing()
    {
        using var engine = new Engine();
        var clip = Clip(0.3f);
        var sources = new AudioSource[8];
        for (int i = 0; i < sources.Length; i++) sources[i] = Source(engine, clip);
        // One source plays and ends first, so what is measured is playing, not first-time code.
        sources[0].Play();
        sources[0].PlayOneShot(clip);
        engine.Loop.RunFor(0.5f, 0.1f);

        // The counter covers this thread alone, so tests running on other threads do not disturb
        // the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 3; round++)
        {
            // Sources never played before, and more one-shots at once than any one source holds.
            foreach (var source in sources)
            {
                source.Play();
                source.PlayOneShot(clip);
                source.PlayOneShot(clip, 0.5f);
            }
            // Running 0.5 s outlasts the 0.3 s clip, so the 24 voices of a round (8 sources with 3
            // sounds each) have ended before the next round starts.
            engine.Loop.RunFor(0.5f, 0.1f);
        }
        // Taken before the asserts, whose own allocations would otherwise be counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Empty(engine.Audio.Voices);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Disabling_stops_everything_and_play_on_enable_starts_again()
    {
        using var engine = new Engine();
        var source = Source(engine, Clip(3f));
        source.PlayOnEnable = true;
        // The source was enabled before PlayOnEnable was set, so this first playback has to be
        // started by hand.
        source.Play();
        source.PlayOneShot(Clip(1f));
        engine.Loop.RunFor(0.5f, 0.1f);

        source.Object.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Empty(engine.Audio.Voices);

        // Enabling again starts the clip from 0 at once, without a frame being stepped. Its
        // earlier position of 0.5 s is not kept.
        source.Object.SetActive(true);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Play_on_enable_set_right_after_adding_the_source_plays_from_its_first_frame()
    {
        using var engine = new Engine();
        // Spawned directly because Source would step a frame before PlayOnEnable could be set.
        var source = engine.Spawn<AudioSource>("music");
        source.Clip = Clip(2f);
        source.PlayOnEnable = true;
        engine.Loop.RunFor(0.5f, 0.1f);
        Assert.True(source.IsPlaying);
        // Five frames of 0.1 s run but the time is 0.4, one frame less than the time that passed.
        Assert.Equal(0.4f, source.Time, 3);
    }

    [Fact]
    public void Playing_on_an_inactive_source_or_without_a_clip_does_nothing_and_warns_once()
    {
        using var engine = new Engine();
        var source = Source(engine);
        source.Play();
        Assert.False(source.IsPlaying);

        source.Clip = Clip(1f);
        source.Enabled = false;
        source.Play();
        source.Play();
        source.PlayOneShot(Clip(1f));
        Assert.False(source.IsPlaying);
        // The count covers the whole test: four refused calls, one without a clip and three while
        // disabled, leave a single warning.
        Assert.Equal(1, engine.Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void Changing_the_clip_stops_the_old_one()
    {
        using var engine = new Engine();
        var source = Source(engine, Clip(3f));
        source.Play();
        // Assigning another clip stops playback and does not start the new one.
        source.Clip = Clip(1f);
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(10, 3)]
    [InlineData(0, 1)]
    public void A_clip_rejects_samples_that_do_not_split_into_its_channels(int samples, int channels)
    {
        // The two rows take different paths: 10 samples over 3 channels leave a remainder of 1 and
        // must throw, while 0 samples divide evenly and make a valid clip of length 0.
        if (samples % channels == 0)
        {
            Assert.Equal(0f, new AudioClip("empty", new float[samples], channels, 10).Length);
            return;
        }
        Assert.Throws<ArgumentException>(() => new AudioClip("bad", new float[samples], channels, 10));
    }

    [Fact]
    public void A_stereo_clip_lasts_its_frames_not_its_samples()
    {
        // 2 s at 100 frames a second in two channels is 400 samples, so 200 frames and still 2 s.
        var clip = Clip(2f, channels: 2);
        Assert.Equal(200, clip.FrameCount);
        Assert.Equal(2f, clip.Length, 5);
    }
}
