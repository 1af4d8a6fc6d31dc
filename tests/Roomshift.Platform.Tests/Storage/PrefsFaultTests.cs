namespace Roomshift.Platform.Tests.Storage;

/// <summary>
/// Preference files that once crashed the store, loaded half of themselves or were written over:
/// each is now kept aside whole, the store starts empty, and the next save leaves the kept file alone.
/// </summary>
public sealed class PrefsFaultTests : IDisposable
{
    private readonly StorageFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    private string PrefsPath => _fx.PathOf(PrefStore.FileName);

    private string KeptAside() => Assert.Single(_fx.Files(), f => f.StartsWith(PrefStore.FileName + ".corrupt-", StringComparison.Ordinal));

    public static TheoryData<string, byte[]> Undecodable => new()
    {
        { "a key holding a byte that is not UTF-8", [.. "{\"ints\": {\"Reduce"u8, 0xC6, .. "lashing\": 1, \"_Tutorial\": 1}}"u8] },
        { "an escaped lone high surrogate in a text", "{\"ints\": {\"_Tutorial\": 1}, \"texts\": {\"name\": \"\\ud800\"}}"u8.ToArray() },
        { "an escaped lone low surrogate in a key", "{\"ints\": {\"_Tutorial\": 1, \"\\udc00\": 2}}"u8.ToArray() },
        { "a text cut inside a UTF-8 sequence", [.. "{\"ints\": {\"_Tutorial\": 1}, \"texts\": {\"name\": \"R"u8, 0xC3, .. "\"}}"u8] },
    };

    [Theory]
    [MemberData(nameof(Undecodable))]
    public void A_file_whose_text_cannot_be_decoded_is_kept_aside_whole_and_loads_no_entry_of_it(string why, byte[] bytes)
    {
        File.WriteAllBytes(PrefsPath, bytes);

        // Asked twice: a store that counted itself loaded before reading would answer from half a file.
        Assert.Equal(0, Prefs.GetInt("_Tutorial"));
        Assert.Equal(0, Prefs.GetInt("_Tutorial"));
        Assert.Empty(_fx.Engine.Prefs.Keys);

        var line = Assert.Single(_fx.Engine.Log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.True(line.Level == LogLevel.Error, why);
        Assert.Contains(PrefsPath, line.Message, StringComparison.Ordinal);
        string kept = KeptAside();
        Assert.Equal(bytes, File.ReadAllBytes(_fx.PathOf(kept)));

        // The switch that once wiped the tutorial flag: the new file holds it alone, the old one stays.
        Prefs.SetInt("ReduceFlashing", 1);
        Assert.True(Prefs.Save());
        Assert.Equal(bytes, File.ReadAllBytes(_fx.PathOf(kept)));
        _fx.Restart();
        Assert.Equal(1, Prefs.GetInt("ReduceFlashing"));
    }

    [Fact]
    public void A_file_that_cannot_be_read_at_all_is_kept_aside_and_not_replaced_by_the_next_save()
    {
        // Reading the memory file of a process at offset 0 fails with an I/O error: a stand-in for
        // a failing disk, which permission bits cannot give a test run as root.
        if (!OperatingSystem.IsLinux()) return;
        File.CreateSymbolicLink(PrefsPath, "/proc/self/mem");

        Assert.False(Prefs.Has("_Tutorial"));

        Assert.True(_fx.Engine.Log.Contains(PrefsPath, LogLevel.Error));
        string kept = KeptAside();
        Assert.Equal("/proc/self/mem", new FileInfo(_fx.PathOf(kept)).LinkTarget);
        Prefs.SetInt("ReduceFlashing", 1);
        Assert.True(Prefs.Save());
        Assert.Null(new FileInfo(PrefsPath).LinkTarget);
        Assert.Equal("/proc/self/mem", new FileInfo(_fx.PathOf(kept)).LinkTarget);
    }

    [Fact]
    public void A_huge_file_is_refused_by_its_size_without_reading_it()
    {
        using (var huge = File.Create(PrefsPath)) huge.SetLength(64L << 20); // sparse: costs no disk

        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.False(Prefs.Has("a"));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated < 1 << 20, $"{allocated} bytes allocated to refuse a 64 MiB file");
        Assert.True(_fx.Engine.Log.Contains(PrefsPath, LogLevel.Error));
        Assert.Equal(64L << 20, new FileInfo(_fx.PathOf(KeptAside())).Length);
    }

    [Fact]
    public void Keys_and_texts_that_are_not_valid_unicode_are_refused_when_set_so_no_save_writes_a_file_that_cannot_be_read()
    {
        // Written as they were, both keys came out as U+FFFD: a file with one key twice, which the
        // next run could not read, so every preference was lost.
        Assert.Throws<ArgumentException>(() => Prefs.SetInt("\ud800", 1));
        Assert.Throws<ArgumentException>(() => Prefs.SetInt("\udc00", 2));
        Assert.Throws<ArgumentException>(() => Prefs.SetText("name", "R\ud800"));
        Prefs.SetInt("_Tutorial", 1);
        Prefs.SetText("name", "Räume ☠ \U0001F47B");
        Assert.True(Prefs.Save());

        _fx.Restart();
        Assert.Equal(1, Prefs.GetInt("_Tutorial"));
        Assert.Equal("Räume ☠ \U0001F47B", Prefs.GetText("name"));
        Assert.Equal(2, _fx.Engine.Prefs.Keys.Count);
    }
}
