/*
 * Covers sound playback in three parts: SFXManager taking turns over a fixed set of channels,
 * MusicManager switching between the ambient and chase tracks, and the level timer that plays
 * random noises round the player. The channel tests use a bare Engine; the music and noise tests
 * use a LevelFixture and call its Start only after the audio settings and managers are in place.
 * The clips are silent, so the tests look at which source holds which clip, where it stands and
 * how far it has played.
 */
using Roomshift.Platform.Testing;
using Zentrik.Utilities;

namespace Roomshift.Game.Tests.Frame;

public sealed class SoundTests
{
    /// <summary>
    /// 2205 zero samples at 22050 Hz in one channel make 0.1 s of silence. A check that a clip is
    /// playing must therefore come within 0.1 s of its start; after longer runs look at Clip
    /// instead.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, new float[2205], channels: 1, sampleRate: 22050);

    /// <summary>
    /// Wires the manager by hand and leaves it unstarted: the channels appear with the first loop
    /// step or the first PlaySfx, whichever comes first, so a test can still choose between the
    /// two.
    /// </summary>
    private static SFXManager Effects(int channels = 3)
    {
        var root = new SceneObject("SFX");
        var template = new SceneObject("channel", root.Transform).AddComponent<AudioSource>();
        template.MaxDistance = 30f;
        var sfx = root.AddComponent<SFXManager>();
        sfx._sfxChannel = template;
        sfx._totalSfxChannels = channels;
        return sfx;
    }

    [Fact]
    public void Effects_take_the_channels_in_turn_and_a_fourth_cuts_off_the_first()
    {
        using var engine = new Engine();
        var sfx = Effects();
        engine.Loop.Step(0.01f);

        Assert.Equal(3, sfx.Channels.Count);
        Assert.Equal(3, SceneObject.FindObjectsOfType<AudioSource>().Length); // the template is gone
        Assert.All(sfx.Channels, c => Assert.Equal(30f, c.MaxDistance)); // copies of it

        AudioClip[] clips = [Clip("a"), Clip("b"), Clip("c"), Clip("d")];
        sfx.PlaySfx(clips[0], new Vec3(1f, 2f, 3f));
        sfx.PlaySfx(clips[1]);
        sfx.PlaySfx(clips[2], new Vec3(-4f, 0f, 0f));
        // The counter names the channel for the next play: three plays take 0, 1 and 2, and it
        // wraps back to 0.
        Assert.Equal(0, sfx.CurrentChannel);
        Assert.All(sfx.Channels, c => Assert.True(c.IsPlaying));
        Assert.Equal(new Vec3(1f, 2f, 3f), sfx.Channels[0].Transform.Position);
        Assert.Equal(1f, sfx.Channels[0].SpatialBlend);
        Assert.Equal(0f, sfx.Channels[1].SpatialBlend); // flat
        Assert.Equal(Vec3.Zero, sfx.Channels[1].Transform.Position);

        // Moves the first clip off its beginning, so that a Time of 0 after the next play proves a
        // restart.
        engine.Loop.Step(0.05f);
        sfx.PlaySfx(clips[3], Vec3.One);
        Assert.Same(clips[3], sfx.Channels[0].Clip);
        Assert.Equal(0f, sfx.Channels[0].Time); // from the start
        Assert.Same(clips[1], sfx.Channels[1].Clip);
        Assert.Equal(1, sfx.CurrentChannel);
        Assert.Equal(3, SceneObject.FindObjectsOfType<AudioSource>().Length); // none made after start
    }

    [Theory]
    [InlineData(0, 1)] // no channels would lose every effect
    [InlineData(1, 1)]
    [InlineData(5, 5)]
    public void The_channel_count_is_at_least_one(int asked, int made)
    {
        using var engine = new Engine();
        var sfx = Effects(asked);
        // No loop step has run yet, so this call itself has to bring the channels into being, or a
        // sound in the first frame would be lost.
        sfx.PlaySfx(Clip("before start")); // the same frame as the scene's creation
        Assert.Equal(made, sfx.Channels.Count);
        Assert.True(sfx.Channels[0].IsPlaying);
    }

    [Fact]
    public void Without_a_template_the_effects_player_says_so_and_plays_nothing()
    {
        using var engine = new Engine();
        var sfx = new SceneObject("SFX").AddComponent<SFXManager>();
        engine.Loop.Step(0.01f);
        // There is no channel to pick from here, so the call has to return without indexing into
        // the empty list.
        sfx.PlaySfx(Clip("lost"), Vec3.One);
        Assert.Empty(sfx.Channels);
        Assert.Contains(engine.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("no template channel"));
    }

    [Fact]
    public void Music_starts_ambient_and_switches_to_the_chase_from_its_start()
    {
        using var f = new LevelFixture();
        f.Audio._ambientTrack = Clip("ambient");
        f.Audio._chaseTrack = Clip("chase");
        var musicObject = new SceneObject("Music");
        var source = musicObject.AddComponent<AudioSource>();
        source.Loop = true;
        var music = musicObject.AddComponent<MusicManager>();
        f.Start();
        Assert.Same(music, MusicManager.Instance);
        Assert.Same(f.Audio.AmbientTrack, source.Clip);
        Assert.True(source.IsPlaying);

        // Lets the ambient track advance first; otherwise a Time of 0 after the switch would prove
        // nothing.
        f.Engine.Loop.RunFor(0.05f);
        music.PlayTrack(true);
        Assert.Same(f.Audio.ChaseTrack, source.Clip);
        Assert.Equal(0f, source.Time);
        Assert.True(music.Chasing);

        f.Engine.Loop.RunFor(0.05f);
        music.PlayTrack(true); // the same track restarts
        Assert.Equal(0f, source.Time);
        music.PlayTrack(false);
        Assert.Same(f.Audio.AmbientTrack, source.Clip);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Noises_sound_on_a_circle_round_the_player_at_the_drawn_intervals()
    {
        using var f = new LevelFixture();
        f.Audio._randomNoiseSounds = [Clip("knock"), Clip("creak")];
        f.Audio._randomNoisesRate = new AdvanceRange(0.2f, 0.4f);
        f.Audio._randomNoiseDistance = 5f;
        var sfx = Effects();
        f.Player.Transform.Position = new Vec3(10f, 1f, -3f);
        f.Start();
        // Arms the timer with 0.1 s at once, replacing whatever time was left after the start, so
        // the moment of the first noise is known.
        f.Level.RandomNoiseTimer.SetTime(0.1f, true);

        // Nine steps of 0.01 s stop just short of the 0.1 s, and the two steps after the silence
        // check cross it.
        f.Engine.Loop.RunFor(0.09f, 0.01f);
        Assert.All(sfx.Channels, c => Assert.False(c.IsPlaying));

        f.Engine.Loop.RunFor(0.02f, 0.01f);
        var first = sfx.Channels[0];
        Assert.True(first.IsPlaying);
        Assert.Contains(first.Clip, f.Audio.RandomNoiseSounds);
        Assert.Equal(1f, first.SpatialBlend);
        var offset = first.Transform.Position - f.Player.Transform.Position;
        // Only the direction is random: the noise keeps the player's height and the set distance
        // of 5.
        Assert.Equal(0f, offset.Y, 4);
        Assert.Equal(5f, offset.Length(), 3);
        // Firing draws a new period from the rate range, which is why Time, the period, is checked
        // here and not the time left.
        Assert.InRange(f.Level.RandomNoiseTimer.Time, 0.2f, 0.4f);

        // Three more intervals of at most 0.4 s: the channels come round again.
        f.Engine.Loop.RunFor(1.25f, 0.01f);
        Assert.InRange(sfx.CurrentChannel, 0, 2);
        Assert.All(sfx.Channels, c => Assert.NotNull(c.Clip));
    }

    [Fact]
    public void Noises_keep_their_draw_order_a_b_interval_clip()
    {
        using var f = new LevelFixture();
        f.Audio._randomNoiseSounds = [Clip("0"), Clip("1"), Clip("2"), Clip("3")];
        f.Audio._randomNoisesRate = new AdvanceRange(3f, 9f);
        var sfx = Effects();
        f.Start();
        // 0.005 s is less than the coming step of 0.01 s, so a noise fires in it, and the next
        // interval of at least 3 s keeps a second one away.
        f.Level.RandomNoiseTimer.SetTime(0.005f, true);
        // The engine's source and the twin get the same seed, so the twin replays the draws made
        // in the step. Seeding comes after Start because any draw in between would shift the
        // sequence.
        f.Engine.Random.Seed(77);
        var twin = new RandomSource();
        twin.Seed(77);
        f.Engine.Loop.Step(0.01f);

        // The twin must draw in the same order and with the same ranges as the level does; one
        // extra or swapped draw changes the values that follow.
        float a = twin.Range(-1f, 1f), b = twin.Range(-1f, 1f);
        float interval = twin.Range(3f, 9f);
        int clip = twin.Range(0, 4);
        // Normalizing keeps only the direction: a = 0.3 and b = 0.4 become (0.6, 0, 0.8), then (3,
        // 0, 4) at distance 5. No player position is added, so the player has to stand at zero on
        // X and Z, and the distance is the default, as this test sets none.
        var expected = Vec3.Normalize(new Vec3(a, 0f, b)) * 5f;
        Assert.Equal(expected.X, sfx.Channels[0].Transform.Position.X, 4);
        Assert.Equal(expected.Z, sfx.Channels[0].Transform.Position.Z, 4);
        Assert.Equal(interval, f.Level.RandomNoiseTimer.Time, 4);
        Assert.Same(f.Audio.RandomNoiseSounds[clip], sfx.Channels[0].Clip);
    }

    [Fact]
    public void Pause_and_game_over_hold_the_noises()
    {
        using var f = new LevelFixture();
        f.Audio._randomNoiseSounds = [Clip("knock")];
        var sfx = Effects();
        f.Start();
        f.Level.RandomNoiseTimer.SetTime(0.1f, true);

        f.Level.Pause(true);
        // Half a second is five times the 0.1 s left, so silence here means that the timer stood
        // still during the pause.
        f.Engine.Loop.RunFor(0.5f);
        Assert.False(sfx.Channels[0].IsPlaying);
        f.Level.Pause(false);
        f.Engine.Loop.RunFor(0.12f, 0.01f);
        Assert.True(sfx.Channels[0].IsPlaying); // the remaining time, not a new one

        f.Attack(3);
        Assert.True(f.Level.GameOver);
        f.Level.RandomNoiseTimer.SetTime(0.05f, true);
        f.Engine.Loop.RunFor(0.3f);
        // The one noise before game over moved the counter from 0 to 1; a noise after it would
        // have made this 2.
        Assert.Equal(1, sfx.CurrentChannel);
    }
}
