/*
 * Steps the engine loop in fixed frames and counts writes to show when a save request reaches the
 * disk. A write starts a throttle of one second; an unforced request inside it is held as pending,
 * while a forced one or quitting writes at once. The start-up save begins a throttle too, although
 * Start sets the fixture's count back to 0, so a test that wants a free slot must first let that
 * second pass.
 */
using Zentrik.Saving;

namespace Roomshift.Game.Tests.Saving;

/// <summary>How saves look over time: one unforced write a second at most, forced and quit-time writes at once.</summary>
public sealed class SaveThrottleTests
{
    /// <summary>
    /// Fifty of these frames make one second.
    /// </summary>
    private const float Frame = 0.02f;

    private static void Frames(SaveFixture f, int count)
    {
        for (int i = 0; i < count; i++) f.Engine.Loop.Step(Frame);
    }

    /// <summary>
    /// Read from the file, not from the manager, so it shows the date of the last completed write.
    /// </summary>
    private static long DateOnDisk(SaveFixture f) => BitConverter.ToInt64(SavingInternal.DeserializeSaveFile(f.FilePath)["UD"]);

    [Fact]
    public void A_second_unforced_request_inside_the_second_is_written_on_the_first_frame_after_it()
    {
        using var f = new SaveFixture().Start();
        // 60 frames are 1.2 s, past the one-second throttle, so the next unforced request is
        // written at once.
        Frames(f, 60); // the start-up save's throttle runs out

        f.Saves.Save(false);
        Assert.Equal(1, f.Writes);
        long first = DateOnDisk(f);

        Frames(f, 15); // 0.3 s
        f.PlayerExp.Saveable.Value = 50;
        f.Saves.Save(false);
        Assert.Equal(1, f.Writes);
        Assert.True(f.Saves.SavePending);

        // Starts at 15 because those frames have already passed since the first write. The write
        // is due between 1 s and 1.06 s, about frame 50 to 53; the limit of 200 ends the loop if
        // it never comes.
        int frames = 15;
        while (f.Writes == 1 && frames < 200)
        {
            f.Engine.Loop.Step(Frame);
            frames++;
        }
        // The throttle counts down 1 s, then the pending request goes on the next frame.
        Assert.InRange(frames * Frame, 1f, 1f + 3 * Frame);
        Assert.Equal(2, f.Writes);
        Assert.True(DateOnDisk(f) > first);
        Assert.Equal(50, SavingInternal.DeserializeSaveFile(f.FilePath)["PlayerExp"][0]);

        // Two more seconds, room for further writes if the pending request were not cleared.
        Frames(f, 100);
        Assert.Equal(2, f.Writes); // nothing more was asked for
    }

    [Fact]
    public void A_forced_request_during_the_throttle_writes_at_once()
    {
        using var f = new SaveFixture().Start();
        f.Saves.Save(false); // still inside the start-up save's second
        Assert.Equal(0, f.Writes);

        f.PlayerExp.Saveable.Value = 12;
        f.Saves.Save(true);

        Assert.Equal(1, f.Writes);
        Assert.Equal(12, SavingInternal.DeserializeSaveFile(f.FilePath)["PlayerExp"][0]);
    }

    [Fact]
    public void The_throttle_runs_out_in_real_time_while_the_game_is_paused()
    {
        using var f = new SaveFixture().Start();
        Clock.TimeScale = 0f;
        f.Saves.Save(false);
        // 55 frames are 1.1 s of real time. At a time scale of 0, a throttle that counted game
        // time would never end and the request would stay pending.
        Frames(f, 55);
        Assert.Equal(1, f.Writes);
    }

    [Fact]
    public void Quitting_writes_at_once_with_a_fresh_date_even_inside_the_throttle()
    {
        using var f = new SaveFixture().Start();
        f.LastLevel.Saveable.Value = 3;
        long before = DateTime.Now.Ticks;

        f.Engine.Quit();

        Assert.Equal(1, f.Writes);
        // The file is read before the fixture is disposed, which deletes the folder.
        Assert.InRange(DateOnDisk(f), before, DateTime.Now.Ticks);
        Assert.Equal(3, SavingInternal.DeserializeSaveFile(f.FilePath)["LastLevel"][0]);
    }

    [Fact]
    public void Every_request_is_announced_and_only_writes_are_reported_as_saves()
    {
        using var f = new SaveFixture().Start();
        int attempts = 0;
        f.Saves.OnSaveAttempt += () => attempts++;

        // Both unforced requests fall inside the start-up throttle and are only announced; the
        // forced one then makes the single write.
        f.Saves.Save(false);
        f.Saves.Save(false);
        f.Saves.Save(true);

        Assert.Equal((3, 1), (attempts, f.Writes));
    }
}
