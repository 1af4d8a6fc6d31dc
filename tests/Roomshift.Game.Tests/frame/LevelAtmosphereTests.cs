using Roomshift.Platform.Testing;

namespace Roomshift.Game.Tests.Frame;

public sealed class LevelAtmosphereTests : IDisposable
{
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "roomshift-atmosphere-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void A_minute_of_the_levels_scene_flickers_fails_the_power_sounds_noises_and_plays_music_without_complaint()
    {
        using var engine = new Engine();
        engine.UseDataFolder(_dataFolder);
        GameContent.Register(engine);
        Scenes.Load("Levels");
        engine.Loop.Step(0.02f);
        engine.Loop.Step(0.02f);

        var level = GameManager.Instance!;
        var flickers = new List<bool>();
        level.OnLightsFlicker += flickers.Add;
        var music = MusicManager.Instance!;
        var sfx = SFXManager.Instance!;
        Assert.Equal(3, sfx.Channels.Count);
        Assert.Contains(level.WorldLamps, l => l._type == Lamp.type.Environment);
        var emergency = Assert.Single(level.WorldLamps, l => l._type == Lamp.type.Flashlight);

        bool outageSeen = false, emergencyLit = false;
        int noises = 0, channel = sfx.CurrentChannel;
        for (int frame = 0; frame < 60 * 30; frame++)
        {
            if (frame == 10 * 30) level.ElectricityOffTimer.SetTime(0.01f, true);
            engine.Loop.Step(1f / 30f);
            if (sfx.CurrentChannel != channel)
            {
                noises++;
                channel = sfx.CurrentChannel;
            }
            if (level.ElectricityIsOff)
            {
                outageSeen = true;
                emergencyLit |= emergency.State;
            }
        }

        Assert.DoesNotContain(engine.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.True(outageSeen);
        Assert.True(emergencyLit);
        Assert.True(flickers.Count >= 2); // the first one at least, start and end
        Assert.InRange(noises, 1, 12); // one every 5 to 30 seconds
        var musicSource = music.GetComponent<AudioSource>()!;
        Assert.True(musicSource.IsPlaying);
        Assert.Same(AudioSettings.Instance!.AmbientTrack, musicSource.Clip);
        Assert.Equal(AudioSettings.MIXER_GROUP_MUSIC, musicSource.MixerGroup?.Name);
        Assert.All(sfx.Channels, c => Assert.Equal(AudioSettings.MIXER_GROUP_SFX, c.MixerGroup?.Name));
    }

    [Fact]
    public void A_room_change_holds_flickers_back_but_not_outages()
    {
        using var engine = new Engine();
        engine.UseDataFolder(_dataFolder);
        engine.Random.Seed(3);
        GameContent.Register(engine);
        Scenes.Load("Levels");
        engine.Loop.Step(0.02f);
        engine.Loop.Step(0.02f);
        var level = GameManager.Instance!;
        var builder = DungeonGenerator.Instance!;
        engine.Loop.RunFor(6f, 0.02f); // past the first flicker, whatever its pattern and speed
        // A second may follow three seconds after the first: wait that one out too.
        for (int i = 0; i < 250 && level.LightsAreFlickering; i++) engine.Loop.Step(0.02f);
        Assert.False(level.LightsAreFlickering);
        // Let the flash limit's window clear of that flicker's changes, with nothing new starting,
        // so the outage below is not held back for the flicker's sake.
        level.LightsFlickeringTimer.SetTime(1e6f, true);
        level.ElectricityOffTimer.SetTime(1e6f, true);
        engine.Loop.RunFor(1.2f, 0.02f);

        level.LightsFlickeringTimer.SetTime(0.01f, true);
        level.ElectricityOffTimer.SetTime(0.2f, true);
        bool outageSeen = false;
        for (int frame = 0; frame < 20; frame++)
        {
            builder._changingRoom = 1; // a room change that goes on
            engine.Loop.Step(0.02f);
            Assert.False(level.LightsAreFlickering);
            outageSeen |= level.ElectricityIsOff;
        }
        Assert.True(outageSeen);

        level.ElectricityOffDuration.SetTime(0.01f, true);
        for (int frame = 0; frame < 5; frame++)
        {
            builder._changingRoom = 1;
            engine.Loop.Step(0.02f);
        }
        Assert.False(level.ElectricityIsOff); // the power comes back during it too
        Assert.False(level.LightsAreFlickering);

        builder._changingRoom = 0;
        engine.Loop.RunFor(0.1f, 0.02f);
        Assert.True(level.LightsAreFlickering); // the held-back flicker comes once the change is over
    }
}
