/*
 * Plays a short silent clip through the window's frame loop and checks that its position follows
 * the frame deltas, with or without a sound device.
 */
namespace Roomshift.Smoke.Tests.Audio;

/// <summary>Sound in a real window: with no device it says so once and playback runs on all the same.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowAudioTests(WindowFixture window)
{
    [DisplayFact]
    public void Playback_runs_in_the_window_whether_or_not_a_device_plays_it()
    {
        var (deviceReady, notices, during, after, time) = window.Run((engine, host) =>
        {
            var source = new SceneObject("Speaker").AddComponent<AudioSource>();
            // 22050 mono samples at 44100 Hz last 0.5 s, so the clip is still playing at 0.3 s and
            // has ended three frames later.
            source.Clip = new AudioClip("beep", new float[22050], 1, 44100);
            source.PlayOnEnable = true;
            // This frame starts the clip without advancing it, so the three after it give 0.3 s,
            // not 0.4 s.
            host.DrawFrame(0.1f);
            for (int i = 0; i < 3; i++) host.DrawFrame(0.1f);
            bool playing = source.IsPlaying;
            float t = source.Time;
            for (int i = 0; i < 3; i++) host.DrawFrame(0.1f);
            int lines = engine.Log.Entries.Count(e => e.Level == LogLevel.Info && e.Message.StartsWith("No sound device", StringComparison.Ordinal));
            return (engine.Audio.DeviceReady, lines, playing, source.IsPlaying, t);
        });

        Assert.Equal(deviceReady ? 0 : 1, notices);
        Assert.True(during);
        Assert.Equal(0.3f, time, 2);
        Assert.False(after);
    }
}
