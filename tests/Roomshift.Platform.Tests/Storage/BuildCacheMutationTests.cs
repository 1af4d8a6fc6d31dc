/*
 * Feeds mutated build-cache entries to the cache and checks how it reads them. Target bundles the
 * seeds, the tokens, a size limit and a factory for EntryCheck, and MutationRun.Run works through
 * it. EntryCheck owns a scratch folder with a real BuildCache in it and passes every input to a
 * DataFileCheck, whose callbacks share the last result through _read.
 */
using System.Security.Cryptography;
using System.Text;
using Roomshift.Platform.Testing.Mutation;

namespace Roomshift.Platform.Tests.Storage;

/// <summary>Damaged build-cache entries by the thousand: none escapes, none is used, each bad one is kept aside.</summary>
public sealed class BuildCacheMutationTests
{
    private const string Entry = "picture";
    private const int MaxContent = 4096;
    private static readonly byte[] s_inputs = Encoding.UTF8.GetBytes("Stone blocks\n256x320\n");
    private static readonly byte[] s_key = SHA256.HashData(s_inputs);

    /// <summary>
    /// A full entry and an empty one for the right inputs, and a well-formed one for other inputs,
    /// which must read as nothing although it is undamaged.
    /// </summary>
    private static readonly byte[][] s_seeds =
    [
        BuildCache.Format(s_key, [.. Enumerable.Range(0, 1024).Select(i => (byte)(i * 7))]),
        BuildCache.Format(s_key, []),
        BuildCache.Format(SHA256.HashData("other inputs"u8), [1, 2, 3]),
    ];

    private static readonly byte[][] s_tokens = ["RSCACHE1"u8.ToArray(), [0, 0, 0, 0], [0xFF, 0xFF, 0xFF, 0x7F], [0x00, 0x10, 0, 0], s_key];

    private static string FileName => Path.GetFileName(BuildCache.EntryName(Entry));

    public static MutationTarget Target => new("build cache entry", s_seeds, s_tokens, MaxContent + BuildCache.HeaderBytes, () => new EntryCheck());

    [Fact]
    public void Mutated_cache_entries_never_escape_are_never_used_damaged_and_each_bad_one_is_kept_aside()
    {
        // Run returns how many inputs it tried; comparing that with the normal count keeps a run
        // that stopped early from passing.
        Assert.True(MutationRun.Run(Target) >= MutationRun.NormalCount);
    }

    private sealed class EntryCheck : IMutationCheck
    {
        private readonly string _path = MutationRun.ScratchFolder("cache-mutation");
        private readonly LogBook _log = new();
        private readonly BuildCache _cache;
        private readonly DataFileCheck _check;
        /// <summary>
        /// Set by Load and then judged by the two other callbacks, so Load has to run first for
        /// each input.
        /// </summary>
        private byte[]? _read;

        public EntryCheck()
        {
            var entries = Path.Combine(_path, BuildCache.FolderName);
            Directory.CreateDirectory(entries);
            _cache = new BuildCache(new DataFolder(_path, _log), _log);
            _check = new DataFileCheck(entries, FileName, MaxContent + BuildCache.HeaderBytes, _log)
            {
                Load = () => _read = _cache.TryRead(Entry, s_inputs, MaxContent),
                NotDefaults = () => _read is null ? null : $"{_read.Length} bytes were read from it",
                NotAsLoaded = AsWritten,
            };
        }

        public void Check(byte[] input) => _check.Check(input);

        // What is read is exactly what an entry for these inputs was written with; anything else reads as nothing.
        private string? AsWritten(byte[] input)
        {
            // Bytes 8 to 39 hold the key. Reading nothing is right when they differ from this
            // test's key and wrong when they match. The slice needs an input of at least 40 bytes.
            if (_read is null) return input.AsSpan(8, 32).SequenceEqual(s_key) ? "an entry for these inputs read as none" : null;
            // Formatting the content again and comparing the whole entry also covers the header,
            // not just the bytes that were returned.
            return BuildCache.Format(s_key, _read).AsSpan().SequenceEqual(input) ? null : "what was read is not what the entry was written with";
        }

        public void Dispose()
        {
            // A scratch folder that cannot be deleted, or is already gone, must not turn a passed
            // check into a failure.
            try { Directory.Delete(_path, recursive: true); }
            catch (IOException) { }
        }
    }
}
