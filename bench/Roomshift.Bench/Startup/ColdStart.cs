using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Roomshift.Bench.Startup;

/// <summary>
/// A console mode beside the benchmarks ("cold-start [runs]"): starts, in turn, the raw program
/// that draws nine lit rooms, the game on its title screen and the game straight into a
/// generated level, each as a new process that exits after its first drawn frame, and times
/// each whole process from its start to its exit. The game runs as the README's play command
/// runs it: the Debug build of src/Roomshift, built first. Prints the medians, each start's
/// ratio to the raw program and resident memory at the first frame, and exits non-zero when a
/// start takes more than twice the raw program. Needs a display: run it under xvfb-run.
/// </summary>
internal static partial class ColdStart
{
    private const double Limit = 2.0;

    public static int Run(int runs)
    {
        if (!DesktopHost.DisplayAvailable) throw new InvalidOperationException("The cold-start benchmark needs a display: run it under xvfb-run.");
        string root = RepositoryRoot();
        Build(root);
        string game = Path.Combine(root, "src", "Roomshift", "bin", "Debug", "net10.0", OperatingSystem.IsWindows() ? "Roomshift.exe" : "Roomshift");
        // Its own launcher, not the "dotnet" that may have started it: the raw program starts as the game does.
        string self = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Roomshift.Bench.exe" : "Roomshift.Bench");
        // A data folder of its own: the player's saves stay untouched, and the first start finds no cache.
        string data = Path.Combine(Path.GetTempPath(), "roomshift-cold-start-" + Guid.NewGuid().ToString("N"));
        var starts = new (string Name, string File, string[] Args)[]
        {
            ("raw program", self, ["raw-first-frame"]),
            ("title screen", game, ["--first-frame", "--log-level", "warning"]),
            ("level", game, ["--first-frame", "--scene", "Levels", "--log-level", "warning"]),
        };
        try
        {
            // Untimed: the first starts fill the cache in the data folder, as a player's first start does.
            foreach (var (name, file, args) in starts.Skip(1))
            {
                var first = Launch(file, args, data);
                Console.WriteLine($"first start of the {name}, empty cache: {first.Ms:0} ms, resident {first.ResidentMb:0} MB");
            }
            var times = starts.Select(_ => new List<(double Ms, double ResidentMb)>()).ToArray();
            for (int r = 0; r < runs; r++)
            {
                for (int i = 0; i < starts.Length; i++) times[i].Add(Launch(starts[i].File, starts[i].Args, data));
            }
            double raw = Median(times[0].Select(t => t.Ms));
            bool within = true;
            for (int i = 0; i < starts.Length; i++)
            {
                double ms = Median(times[i].Select(t => t.Ms));
                double ratio = ms / raw;
                if (i > 0) within &= ratio <= Limit;
                Console.WriteLine($"{starts[i].Name,-13} median {ms,6:0} ms over {runs} runs  ratio {ratio:0.00}  resident {Median(times[i].Select(t => t.ResidentMb)):0} MB  " +
                    $"(runs {string.Join(" ", times[i].Select(t => t.Ms.ToString("0", CultureInfo.InvariantCulture)))})");
            }
            Console.WriteLine(within ? $"within {Limit}× the raw program" : $"SLOW: a start takes more than {Limit}× the raw program");
            return within ? 0 : 1;
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }

    private static (double Ms, double ResidentMb) Launch(string file, string[] args, string dataHome)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["XDG_DATA_HOME"] = dataHome;
        long start = Stopwatch.GetTimestamp();
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{file} did not start.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (process.ExitCode != 0) throw new InvalidOperationException($"{Path.GetFileName(file)} {string.Join(' ', args)} exited with {process.ExitCode}: {errors.Result}");
        var resident = ResidentLine().Match(output.Result);
        return (ms, resident.Success ? double.Parse(resident.Groups[1].Value, CultureInfo.InvariantCulture) : double.NaN);
    }

    private static void Build(string root)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var a in new[] { "build", Path.Combine(root, "src", "Roomshift"), "-v", "quiet", "-nologo" }) info.ArgumentList.Add(a);
        using var build = Process.Start(info) ?? throw new InvalidOperationException("dotnet build did not start.");
        string log = build.StandardOutput.ReadToEnd();
        build.WaitForExit();
        if (build.ExitCode != 0) throw new InvalidOperationException("The game did not build:\n" + log);
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Roomshift.slnx"))) return dir.FullName;
        }
        throw new InvalidOperationException("The benchmark must run from inside the repository (no Roomshift.slnx above it).");
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    [GeneratedRegex(@"resident ([0-9]+(?:\.[0-9]+)?) MB")]
    private static partial Regex ResidentLine();
}
