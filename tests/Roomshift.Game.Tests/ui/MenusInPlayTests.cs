/*
 * Walks generated levels for three seeds and compares the captions and the pause menu with the
 * level after each frame. The local Step is handed to the walker as its way of advancing the
 * engine, so the checks run inside the walk itself. Mismatches are gathered in a list with their
 * frame number and asserted at the end.
 */
using Roomshift.Game.Tests.Dungeon;

namespace Roomshift.Game.Tests.Ui;

/// <summary>
/// The generated levels walked with the monster about, captions on: every frame the captions and
/// the pause menu must agree with the level, and a window that loses focus halfway stops it.
/// </summary>
public sealed class MenusInPlayTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    [InlineData(21)]
    public void A_walk_with_captions_and_a_lost_focus_keeps_the_screens_in_step_with_the_level(long seed)
    {
        var faults = new List<string>();
        var heard = new HashSet<string>();
        SoundCaptions? captions = null;
        PauseMenu? pause = null;
        var engine = new Engine();
        int frame = 0;
        void Step(float dt)
        {
            engine.Loop.Step(dt);
            frame++;
            // The walker may call Step before the two screens have been looked up, and until then
            // there is nothing to compare.
            if (captions is null || pause is null) return;
            var lines = captions._lines.Where(l => l.Object.ActiveSelf).Select(l => l.Text).ToArray();
            foreach (var line in lines)
            {
                heard.Add(line);
                // A line holds more than the sound's caption, such as the arrow for its direction,
                // so it is searched and not compared whole.
                if (!captions._sounds.Any(s => line.Contains(s.caption, StringComparison.Ordinal))) faults.Add($"frame {frame}: caption \"{line}\" names no sound");
            }
            if (lines.Distinct().Count() != lines.Length) faults.Add($"frame {frame}: a caption shows twice");
            // The comparison with 0 binds first: the plate must be up exactly when there is at
            // least one line.
            if (captions._panel!.ActiveSelf != lines.Length > 0) faults.Add($"frame {frame}: the caption plate is {(lines.Length > 0 ? "down" : "up")} with {lines.Length} lines");
            var level = GameManager.Instance!;
            if (pause._container!.ActiveSelf != level.Paused) faults.Add($"frame {frame}: the pause menu is {(level.Paused ? "down" : "up")} with the level {(level.Paused ? "paused" : "running")}");
        }

        using var walker = new LevelsWalker(engine, Step, seed);
        PlayerOptions.Captions.Value = true;
        captions = SceneObject.FindObjectOfType<SoundCaptions>()!;
        pause = SceneObject.FindObjectOfType<PauseMenu>(includeInactive: true)!;
        var level = GameManager.Instance!;
        var mixer = AudioSettings.Instance!.AudioMixer!;

        walker.WalkRooms(4);
        // The monster may have ended the level during the walk, and an ended level has nothing
        // left to pause.
        if (!level.GameOver)
        {
            engine.Screen.ReportFocus(false);
            for (int i = 0; i < 10; i++) walker.Step();
            Assert.True(level.Paused);
            Assert.Equal(0f, Clock.TimeScale);
            Assert.True(mixer.Master.Mute);
            engine.Screen.ReportFocus(true);
            for (int i = 0; i < 10; i++) walker.Step();
            Assert.True(level.Paused);
            Assert.False(mixer.Master.Mute);
            // Focus coming back lifts the mute but not the pause, so the level must be resumed
            // before the second walk can move.
            pause.Continue();
            walker.WalkRooms(4);
        }

        Assert.Empty(faults);
        Assert.Empty(walker.Faults);
        // The doors the walk opened were heard, from ahead.
        Assert.Contains("▲ A door creaks open", heard);
        Assert.DoesNotContain(engine.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
