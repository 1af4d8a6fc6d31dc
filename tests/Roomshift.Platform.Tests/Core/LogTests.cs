/*
 * Checks how the log filters by level, both for plain lines and for interpolated ones. The tests
 * make an engine current, write through the static Log, and read the result from that engine's
 * Entries, its Written event and the console echo. Counted records each time it is formatted,
 * which reveals whether a filtered line was built at all.
 */
namespace Roomshift.Platform.Tests.Core;

public sealed class LogTests
{
    // Counts how often the log formats it, so a test sees whether a line was built at all.
    private sealed class Counted
    {
        public int Formatted;

        public override string ToString()
        {
            Formatted++;
            return "room 7";
        }
    }

    [Theory]
    [InlineData(LogLevel.Info, new[] { "info", "warning", "error" })]
    [InlineData(LogLevel.Warning, new[] { "warning", "error" })]
    [InlineData(LogLevel.Error, new[] { "error" })]
    public void Lines_below_the_minimum_level_are_neither_kept_nor_echoed_nor_raised(LogLevel minimum, string[] kept)
    {
        using var engine = new Engine();
        // Needed so that the static Log calls below reach this engine's log.
        engine.MakeCurrent();
        engine.Log.MinimumLevel = minimum;
        var raised = new List<string>();
        engine.Log.Written += e => raised.Add(e.Message);
        var echo = new StringWriter();
        var console = Console.Error;
        // Console.Error is shared by the whole process, so it is swapped just for these lines and
        // put back in the finally block, even when a call throws.
        Console.SetError(echo);
        try
        {
            engine.Log.EchoToConsole = true;
            Log.Info("info");
            Log.Warning("warning");
            Log.Error("error");
            engine.Log.EchoToConsole = false;
        }
        finally
        {
            Console.SetError(console);
        }

        Assert.Equal(kept, engine.Log.Entries.Select(e => e.Message));
        Assert.Equal(kept, raised);
        // Other tests may write to the console meanwhile: look for these lines only.
        string[] echoed = [.. echo.ToString().Split('\n').Select(l => l.Trim()).Where(l => l is "[Info] info" or "[Warning] warning" or "[Error] error")];
        // Drops the level tag up to the first space, so "[Info] info" compares as "info".
        Assert.Equal(kept, echoed.Select(l => l[(l.IndexOf(' ') + 1)..]));
        Assert.Equal(kept.Contains("info"), Log.IsEnabled(LogLevel.Info));
    }

    [Fact]
    public void An_interpolated_info_line_reads_as_the_plain_one_when_kept_and_is_never_built_when_filtered_out()
    {
        using var engine = new Engine();
        engine.MakeCurrent();
        var room = new Counted();
        int dx = -2;
        float speed = 1.5f;

        Log.Info($"Found {room}, xDistance:{dx}, speed {speed:0.00}, {room,8}|");
        Assert.Equal("Found room 7, xDistance:-2, speed 1.50,   room 7|", engine.Log.Entries[^1].Message);
        // The line holds the value in two places, so building it once formats it twice.
        Assert.Equal(2, room.Formatted);

        engine.Log.MinimumLevel = LogLevel.Warning;
        Log.Info($"Found {room}, xDistance:{dx}, speed {speed:0.00}, {room,8}|");
        // Still 2: the level is checked before the text is put together. If Log.Info took an
        // ordinary string here, the caller would have built it before the call.
        Assert.Equal(2, room.Formatted);
        Assert.Single(engine.Log.Entries);
    }
}
