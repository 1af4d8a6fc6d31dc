/*
 * Feeds damaged preference files to PrefStore and checks how it copes. MutationRun takes Target,
 * which joins the seed files, the fragments to damage them with, a size limit and a factory for
 * PrefsCheck. Each input first goes straight to the parser, then to DataFileCheck, whose callbacks
 * load a store from disk and judge what it holds. Those callbacks share the _store field, so Load
 * has to run before the others.
 */
using System.Text;
using Roomshift.Platform.Testing.Mutation;

namespace Roomshift.Platform.Tests.Storage;

/// <summary>Damaged preference files by the thousand: none crashes the store, loads in part or is lost.</summary>
public sealed class PrefsMutationTests
{
    /// <summary>Files as the store writes them: every kind, names and texts the game uses, the edges of each number.</summary>
    private static readonly byte[][] s_seeds =
    [
        Encoding.UTF8.GetBytes("{\n  \"ints\": {\n    \"Completion\": 3,\n    \"ReduceFlashing\": 1,\n    \"_Tutorial\": 1,\n    \"min\": -2147483648\n  },\n  \"floats\": {\n    \"far\": \"-Infinity\",\n    \"nan\": \"NaN\",\n    \"volume\": 0.5\n  },\n  \"texts\": {\n    \"0_Puzzles_1\": \"T_1_2_-1_:F_:\",\n    \"name\": \"Räume ☠ \\\"q\\\"\"\n  }\n}"),
        Encoding.UTF8.GetBytes("{\n  \"ints\": {},\n  \"floats\": {\n    \"tiny\": 1E-45\n  },\n  \"texts\": {\n    \"empty\": \"\"\n  }\n}"),
        Encoding.UTF8.GetBytes("{\"ints\": {\"_Tutorial\": 1}}"),
    ];

    /// <summary>
    /// Fragments chosen to break text, structure or number ranges: 1e39 is beyond a float,
    /// 99999999999 beyond an int, and 1.5 is no whole number. The last rows are raw bytes, not
    /// encoded from strings.
    /// </summary>
    private static readonly byte[][] s_tokens =
    [
        .. new[]
        {
            "\\ud800", "\\udc00", "\\ud83d\\udc7b", "\\u0000", "\\\"", "\"", "NaN", "\"Infinity\"", "1e39", "-0", "99999999999", "1.5",
            "null", "true", "{", "}", "[", "]", ",", ":", "\"ints\"", "\"floats\"", "\"texts\"", "/*", "*/", "//", "\n",
        }.Select(Encoding.UTF8.GetBytes),
        [0xC3], [0xED, 0xA0, 0x80], [0xF4, 0x90, 0x80, 0x80], [0xEF, 0xBB, 0xBF], [0xC0, 0xAF],
    ];

    public static MutationTarget Target => new(PrefStore.FileName, s_seeds, s_tokens, PrefStore.MaxFileBytes, () => new PrefsCheck());

    [Fact]
    public void Mutated_preference_files_never_escape_the_store_never_half_load_and_each_bad_one_is_kept_aside()
    {
        // Any failed check surfaces from Run; the count guards against a run that passes because
        // it tried too few inputs.
        Assert.True(MutationRun.Run(Target) >= MutationRun.NormalCount);
    }

    private sealed class PrefsCheck : IMutationCheck
    {
        private readonly string _path = MutationRun.ScratchFolder("prefs-mutation");
        private readonly LogBook _log = new();
        private readonly DataFolder _folder;
        private readonly DataFileCheck _check;
        /// <summary>
        /// Null until Load has run, and replaced by each later load.
        /// </summary>
        private PrefStore _store = null!;

        public PrefsCheck()
        {
            _folder = new DataFolder(_path, _log);
            _check = new DataFileCheck(_path, PrefStore.FileName, PrefStore.MaxFileBytes, _log)
            {
                Load = () =>
                {
                    // A new store for each load, so nothing remembered from the previous input can
                    // hide a failure. The lookup makes the store use its file before Load returns.
                    _store = new PrefStore(_folder, _log);
                    _ = _store.Has("_Tutorial");
                },
                NotDefaults = () => _store.Keys.Count == 0 ? null : $"the store holds {_store.Keys.Count} keys",
                NotAsLoaded = _ => NotTheSameAfterASave(),
                // One entry of the wrong kind is left out alone, and the store says which.
                AcceptedWarning = line => line.Message.StartsWith("Preferences: ", StringComparison.Ordinal) && line.Message.Contains("it is left out", StringComparison.Ordinal),
            };
        }

        public void Check(byte[] input)
        {
            // The parser says what is wrong with a file, and nothing else escapes it.
            try
            {
                // Only DataFormatException is an accepted refusal; any other exception leaves
                // Check and fails the run.
                PrefStore.ParseFile(input);
            }
            catch (DataFormatException)
            {
            }
            _check.Check(input);
        }

        // What loaded, written back and read by a new store, reads the same.
        private string? NotTheSameAfterASave()
        {
            var before = Snapshot(_store);
            // Adding and removing a key leaves the contents as they were but gives Save a change
            // to write. The control character keeps the name apart from those in the seeds.
            _store.SetInt("\u0001probe", 1);
            _store.Delete("\u0001probe");
            if (!_store.Save()) return "the store could not write back what it loaded";
            var after = Snapshot(new PrefStore(_folder, _log));
            return before.SequenceEqual(after) ? null : $"written back it reads {string.Join(", ", after)}, not {string.Join(", ", before)}";
        }

        /// <summary>
        /// Reads each key as all three kinds, so a changed kind shows as well as a changed value:
        /// an int 1 gives 1, then the bits of -7, then the text default. Comparing float bits lets
        /// NaN match itself and tells -0 from 0.
        /// </summary>
        private static string[] Snapshot(PrefStore store) =>
            [.. store.Keys.Order(StringComparer.Ordinal).Select(k => $"{k}={store.GetInt(k, -7)}|{BitConverter.SingleToInt32Bits(store.GetFloat(k, -7f))}|{store.GetText(k, "\u0002")}")];

        public void Dispose()
        {
            try { Directory.Delete(_path, recursive: true); }
            catch (IOException) { }
        }
    }
}
