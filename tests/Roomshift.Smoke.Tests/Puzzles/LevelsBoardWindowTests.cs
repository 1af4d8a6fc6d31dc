namespace Roomshift.Smoke.Tests.Puzzles;

/// <summary>A gears board standing in a room of the generated levels, as its item, solved in the window.</summary>
[Collection(WindowCollection.Name)]
public sealed class LevelsBoardWindowTests(WindowFixture window)
{
    // Set ROOMSHIFT_SHOTS to a folder to keep the frames for a look.
    private static readonly string? s_keep = Environment.GetEnvironmentVariable("ROOMSHIFT_SHOTS");

    [DisplayFact]
    public void A_gears_board_in_a_room_of_the_levels_is_entered_solved_and_left()
    {
        var faults = window.Run((engine, host) =>
        {
            engine.Input.Backend = engine.Input.Scripted;
            using var stand = new LevelsBoardStand(engine, host.DrawFrame, seed: 11, gears: true);
            Keep(host, "level-gears-stand");
            stand.Enter();
            foreach (int k in (int[])[1, 2, 3]) stand.Drag(k, k);
            Assert.True(stand.Puzzle.b_PuzzleSolved);
            stand.Step(40);
            Keep(host, "level-gears-solved");
            stand.Step(160);
            Assert.False(stand.Puzzle.ilo_PuzzleDetector!.HasFocus);
            Keep(host, "level-gears-left");
            return stand.Faults.ToList();
        });

        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(10)));
    }

    private static void Keep(DesktopHost host, string name)
    {
        var frame = new Frame(host.DrawFrameAndCapture(1f / 50f));
        if (s_keep is null) return;
        Directory.CreateDirectory(s_keep);
        frame.SaveForInspection(Path.Combine(s_keep, name + ".ppm"));
    }
}
