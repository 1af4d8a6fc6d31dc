/*
 * Exercises BuildCache on real files in a StorageFixture's data folder. Get asks a fresh cache for
 * one fixed entry and counts in _builds how often the builder ran, which is how the tests tell a
 * read from a rebuild. Restart stands for a later start of the program, and tests that harm an
 * entry write to EntryPath between two calls of Get. The log is checked too, because stale entries
 * must stay quiet while damaged ones must be reported.
 */
using System.Text;

namespace Roomshift.Platform.Tests.Storage;

/// <summary>The build cache: built once and read back, rebuilt when its inputs change, never trusted when damaged.</summary>
public sealed class BuildCacheTests : IDisposable
{
    private const string Entry = "stone blocks";
    private const int MaxBytes = 1024;

    private readonly StorageFixture _fx = new();
    private int _builds;

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// A new cache per call, so what a second Get returns has to come from the file and not from
    /// the object. The engine is read from the fixture each time, which keeps this right after a
    /// Restart.
    /// </summary>
    private BuildCache Cache() => new(_fx.Engine.PersistentData, _fx.Engine.Log);

    private string EntryPath => _fx.PathOf(BuildCache.EntryName(Entry));

    /// <summary>
    /// The inputs decide whether the stored entry fits; the content wording does not take part. A
    /// test can therefore change the wording alone and see from the text whether an old entry was
    /// read or a new one built.
    /// </summary>
    private byte[] Get(string inputs, string content = "painted") =>
        Cache().GetOrBuild(Entry, Encoding.UTF8.GetBytes(inputs), MaxBytes, () =>
        {
            _builds++;
            return Encoding.UTF8.GetBytes(content + " from " + inputs);
        });

    [Fact]
    public void What_was_built_once_is_read_back_by_a_later_start_without_building_it_again()
    {
        Assert.Equal("painted from seed 11", Encoding.UTF8.GetString(Get("seed 11")));
        Assert.Equal(1, _builds);
        Assert.True(File.Exists(EntryPath));

        _fx.Restart();
        // Same inputs, other wording: had the builder run, the text would start with "never
        // built".
        Assert.Equal("painted from seed 11", Encoding.UTF8.GetString(Get("seed 11", content: "never built")));
        Assert.Equal(1, _builds);
        Assert.DoesNotContain(_fx.Engine.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void An_entry_built_from_other_inputs_is_rebuilt_and_written_over_without_a_warning()
    {
        Get("seed 11");
        // Both inputs use one entry name and so one file, whose stored key no longer matches. That
        // is an ordinary change and not damage, hence no warning and no file kept aside.
        Assert.Equal("painted from seed 12", Encoding.UTF8.GetString(Get("seed 12")));
        Assert.Equal(2, _builds);
        // The new inputs' entry replaced the old one, so the next start reads it back.
        Get("seed 12");
        Assert.Equal(2, _builds);
        Assert.DoesNotContain(_fx.Engine.Log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(EntryPath)!));

        // A damaged record of the inputs reads as other inputs: rebuilt, never used.
        File.WriteAllBytes(EntryPath, Flip(File.ReadAllBytes(EntryPath), 9));
        Get("seed 12");
        Assert.Equal(3, _builds);
    }

    /// <summary>
    /// Offsets follow the header: 8 bytes of magic, 32 of key, the length from byte 40, and the
    /// content hash at the end. In the last case "painted from seed 11" loses one of its 20 bytes
    /// and the length byte goes from 20 to 19, so the lengths agree and the hash alone gives it
    /// away.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "empty", _ => [] },
        { "cut in the header", b => b[..20] },
        { "cut in the content", b => b[..^3] },
        { "a byte more", b => [.. b, 0] },
        { "a content byte flipped", b => Flip(b, b.Length - 1) },
        { "a content hash byte flipped", b => Flip(b, BuildCache.HeaderBytes - 1) },
        { "another magic", b => Flip(b, 0) },
        { "a length that lies", b => Flip(b, 8 + 32) },
        { "content and length changed alike, hash left", b => { var c = b[..^1]; c[8 + 32]--; return c; } },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_entry_is_never_used_it_is_kept_aside_and_rebuilt(string damage, Func<byte[], byte[]> harm)
    {
        Get("seed 11");
        var good = File.ReadAllBytes(EntryPath);
        File.WriteAllBytes(EntryPath, harm(good));
        _fx.Restart();

        Assert.Equal("rebuilt from seed 11", Encoding.UTF8.GetString(Get("seed 11", content: "rebuilt")));
        Assert.Equal(2, _builds);
        // Exactly one message of warning level or above, and it must be an error naming the file,
        // so whoever reads the log can find it.
        var error = Assert.Single(_fx.Engine.Log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.True(error.Level == LogLevel.Error && error.Message.Contains(EntryPath, StringComparison.Ordinal), $"{damage}: {error.Message}");
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(EntryPath)!, "*.corrupt-*"));
        // Rebuilt whole: the next start reads the new entry back.
        _fx.Restart();
        Assert.Equal("rebuilt from seed 11", Encoding.UTF8.GetString(Get("seed 11", content: "never built")));
        Assert.Equal(2, _builds);
    }

    [Fact]
    public void An_entry_longer_than_its_bound_is_refused_unread()
    {
        Get("seed 11");
        // The key is right and the entry well formed, but its content is 1025 bytes against a
        // bound of 1024, so the length is the one reason to refuse it.
        File.WriteAllBytes(EntryPath, BuildCache.Format(System.Security.Cryptography.SHA256.HashData("seed 11"u8), new byte[MaxBytes + 1]));
        _fx.Restart();

        Assert.Equal("painted from seed 11", Encoding.UTF8.GetString(Get("seed 11")));
        Assert.Equal(2, _builds);
        Assert.Contains(_fx.Engine.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("more than", StringComparison.Ordinal));
    }

    [Fact]
    public void A_cache_that_cannot_be_written_still_gives_what_was_built_and_says_so_once()
    {
        // A file where the cache's folder should be: every entry's write fails.
        File.WriteAllText(_fx.PathOf(BuildCache.FolderName), "in the way");
        // One cache object is kept for the three entries, unlike in Get, because the single
        // warning is expected from one cache over several failed writes.
        var cache = Cache();
        for (int i = 0; i < 3; i++)
        {
            var bytes = cache.GetOrBuild($"picture {i}", "inputs"u8, MaxBytes, () => [(byte)i]);
            Assert.Equal([(byte)i], bytes);
        }
        var warning = Assert.Single(_fx.Engine.Log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.Equal(LogLevel.Warning, warning.Level);
    }

    [Fact]
    public void A_build_longer_than_the_bound_fails_loudly_and_leaves_nothing_behind()
    {
        // Five bytes against a bound of four: the builder's result is refused with an exception
        // before a file is left that later reads would have to reject.
        var e = Assert.Throws<InvalidOperationException>(() => Cache().GetOrBuild(Entry, "x"u8, 4, () => new byte[5]));
        Assert.Contains("more than the 4", e.Message, StringComparison.Ordinal);
        Assert.False(File.Exists(EntryPath));
    }

    /// <summary>
    /// Letters become lower case and anything but letters and digits becomes a hyphen, so the six
    /// characters of "../../" turn into six hyphens and no path separator or dot survives from the
    /// name.
    /// </summary>
    [Theory]
    [InlineData("Stone blocks", "cache/stone-blocks.bin")]
    [InlineData("texture-Plaster-11-0.72", "cache/texture-plaster-11-0-72.bin")]
    [InlineData("../../etc/passwd", "cache/------etc-passwd.bin")]
    public void Entry_names_stay_inside_the_cache_folder(string name, string file) => Assert.Equal(file, BuildCache.EntryName(name));

    /// <summary>
    /// Works on a copy so that the caller's bytes stay intact. XOR with a non-zero value changes
    /// the byte whatever it held, so the damage is never a no-op.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = bytes.ToArray();
        copy[at] ^= 0x5A;
        return copy;
    }
}
