using System.Diagnostics;
using System.Text.Json;
using Roomshift.Platform.Testing.Mutation;
using Roomshift.SaveLoop;
using Zentrik.Saving;

namespace Roomshift.Game.Tests.Saving;

/// <summary>
/// A child process saves in a loop and is killed at random moments, while it starts, loads, or
/// writes: after every kill each file holds the last save it reported or the one it was making,
/// whole, and nothing is ever kept aside as unreadable. A short run here; a thousand kills with
/// ROOMSHIFT_LONG_CHECKS=1.
/// </summary>
public sealed class SaveCrashTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "roomshift-tests", "crash-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_save_loop_killed_at_random_moments_always_leaves_the_old_or_the_new_whole_files()
    {
        int kills = MutationRun.Long ? 1000 : 16;
        var rng = new Random(MutationRun.Seed);
        // The saves the files hold: none yet, which the defaults stand for. A kill between the two
        // writes of one save leaves the preferences a save behind the save file.
        int onDisk = 0, preferencesOnDisk = 0;

        for (int kill = 0; kill < kills; kill++)
        {
            // Most kills land in the save loop; one in four anywhere from the start, through the
            // load and the start-up save. The first waits for the start-up save, so a file exists.
            bool inTheLoop = kill == 0 || rng.Next(4) != 0;
            int first = onDisk + 1;
            int reported = RunAndKill(first, inTheLoop, TimeSpan.FromMilliseconds(rng.Next(inTheLoop ? 40 : 300)));
            // Each file holds the last save it had whole, or the one being written when the kill came.
            int next = reported > 0 ? reported + 1 : first;

            int saved = SaveOnDisk(out string? mixed);
            Assert.True(mixed is null, $"kill {kill}: {mixed}");
            int last = reported > 0 ? reported : onDisk;
            Assert.True(saved == last || saved == next, $"kill {kill}: the save file holds save {saved}, not {last} or {next}");

            int preference = PreferenceOnDisk(out string? wrong);
            Assert.True(wrong is null, $"kill {kill}: {wrong}");
            last = reported > 0 ? reported : preferencesOnDisk;
            Assert.True(preference == last || preference == next, $"kill {kill}: the preferences hold save {preference}, not {last} or {next}");

            Assert.Empty(Directory.GetFiles(_folder, "*.corrupt-*"));
            // Each start sweeps what the kill before it left: at most the one write a kill cut short.
            Assert.InRange(Directory.GetFiles(_folder, "*" + AtomicFile.TemporarySuffix).Length, 0, 1);
            (onDisk, preferencesOnDisk) = (saved, preference);
        }

        // The next start of the game loads the last save whole and sweeps the last leftover.
        using var engine = new Engine();
        engine.UseDataFolder(_folder);
        var assets = SavedState.Assets();
        var holder = new SceneObject("SaveManager");
        holder.SetActive(false);
        holder.AddComponent<SaveManager>()._customSaveables = assets;
        holder.SetActive(true);
        Assert.Equal(onDisk, SavedState.Of(assets, out string? atStart));
        Assert.Null(atStart);
        Assert.Equal([SaveFixture.FileName, PrefStore.FileName], Directory.GetFiles(_folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    /// <summary>Starts the loop at save <paramref name="first"/>, kills it after <paramref name="delay"/>; the last save it reported, or 0.</summary>
    private int RunAndKill(int first, bool afterStartUp, TimeSpan delay)
    {
        var start = new ProcessStartInfo(DotnetHost(), [Path.Combine(AppContext.BaseDirectory, "Roomshift.SaveLoop.dll"), _folder, first.ToString(System.Globalization.CultureInfo.InvariantCulture)])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        int reported = 0;
        using var started = new ManualResetEventSlim();
        using var child = new Process { StartInfo = start };
        child.OutputDataReceived += (_, line) =>
        {
            if (line.Data is null) return;
            if (line.Data == "started") started.Set();
            else if (line.Data.StartsWith("saved ", StringComparison.Ordinal)) Volatile.Write(ref reported, int.Parse(line.Data.AsSpan(6), System.Globalization.CultureInfo.InvariantCulture));
        };
        child.ErrorDataReceived += (_, _) => { };
        child.Start();
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        if (afterStartUp) Assert.True(started.Wait(TimeSpan.FromSeconds(60)) || child.HasExited, "the save loop did not start");
        Thread.Sleep(delay);
        Assert.False(child.HasExited, $"the save loop stopped by itself (exit code {(child.HasExited ? child.ExitCode : 0)})");
        child.Kill();
        child.WaitForExit();
        return Volatile.Read(ref reported);
    }

    private static string DotnetHost() =>
        Environment.ProcessPath is { } host && Path.GetFileNameWithoutExtension(host) == "dotnet" ? host : "dotnet";

    // Read straight from the bytes: the game's own loader would keep a bad file aside and hide it.
    private int SaveOnDisk(out string? mixed)
    {
        var records = SavingInternal.ParseWhole(File.ReadAllBytes(Path.Combine(_folder, SaveFixture.FileName)));
        var assets = SavedState.Assets();
        var table = new SaverInterface(Path.Combine(_folder, SaveFixture.FileName));
        table.Replace(records);
        foreach (var asset in assets) asset.Load(ref table);
        return SavedState.Of(assets, out mixed);
    }

    /// <summary>The save the preferences hold; 0 before the first.</summary>
    private int PreferenceOnDisk(out string? wrong)
    {
        wrong = null;
        string path = Path.Combine(_folder, PrefStore.FileName);
        if (!File.Exists(path)) return 0;
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        int n = doc.RootElement.GetProperty("ints").GetProperty(SavedState.CounterKey).GetInt32();
        if (doc.RootElement.GetProperty("texts").GetProperty(SavedState.TextKey).GetString() != SavedState.PreferenceText(n))
        {
            wrong = $"the preferences mix save {n} with another";
        }
        return n;
    }
}
