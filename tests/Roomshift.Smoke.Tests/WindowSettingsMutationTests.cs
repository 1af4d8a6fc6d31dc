/*
 * Feeds mutated window settings files to the parser and to the full load from a data folder.
 * MutationRun takes the seeds, tokens and size limit from Target and gets its checker from the
 * factory there. The checker parses the bytes directly first, then lets DataFileCheck do the load
 * from disk.
 */
using System.Text;
using Roomshift.Platform.Testing.Mutation;

namespace Roomshift.Smoke.Tests;

/// <summary>Damaged window files by the thousand: none escapes the window's start-up, and a bad one opens the default window.</summary>
public sealed class WindowSettingsMutationTests
{
    /// <summary>
    /// The seeds cover a plain file, a very wide and low window, and a file with a byte order mark,
    /// a comment, spaces, CRLF line ends and an extra key.
    /// </summary>
    private static readonly byte[][] s_seeds =
    [
        Encoding.UTF8.GetBytes("width=1280\nheight=720\nfullscreen=0\n"),
        Encoding.UTF8.GetBytes("width=16384\nheight=200\nfullscreen=1\n"),
        Encoding.UTF8.GetBytes("\uFEFF# laptop\r\nwidth = 1920\r\nheight=1080\r\nfullscreen=true\r\nmonitor=2\r\n"),
    ];

    /// <summary>
    /// The number 2147483648 is one more than an int can hold, so it probes overflow in the parser.
    /// </summary>
    private static readonly byte[][] s_tokens =
    [
        .. new[] { "width=", "height=", "fullscreen=", "=", "\n", "\r\n", "#", " ", "\t", "0", "1", "true", "-1", "+5", "99999999999", "2147483648", "\u00a0", "\u0660" }.Select(Encoding.UTF8.GetBytes),
        [0xC3], [0xED, 0xA0, 0x80], [0xEF, 0xBB, 0xBF], [0x00],
    ];

    public static MutationTarget Target => new(WindowSettings.FileName, s_seeds, s_tokens, WindowSettings.MaxFileBytes, () => new WindowCheck());

    [Fact]
    public void Mutated_window_files_never_escape_the_load_and_each_bad_one_is_kept_aside_and_the_default_window_opens()
    {
        // Comparing the count guards against a run that passes because it tried too few inputs.
        Assert.True(MutationRun.Run(Target) >= MutationRun.NormalCount);
    }

    private sealed class WindowCheck : IMutationCheck
    {
        private readonly string _path = MutationRun.ScratchFolder("window-mutation");
        private readonly DataFileCheck _check;
        private WindowSettings? _loaded;

        public WindowCheck()
        {
            var log = new LogBook();
            var folder = new DataFolder(_path, log);
            // The three delegates share _loaded: Load sets it, and the other two judge it,
            // returning null when content and a complaint otherwise.
            _check = new DataFileCheck(_path, WindowSettings.FileName, WindowSettings.MaxFileBytes, log)
            {
                Load = () => _loaded = WindowSettings.Load(folder),
                NotDefaults = () => _loaded is null ? null : $"{_loaded} would open the window",
                NotAsLoaded = _ => _loaded is { IsSensible: true } ? null : $"{_loaded} would open the window",
            };
        }

        public void Check(byte[] input)
        {
            // The file's parser says what is wrong with a file, and nothing else escapes it.
            try
            {
                // Only DataFormatException is an accepted refusal; any other exception leaves
                // Check and fails the run.
                WindowSettings.Parse(input);
            }
            catch (DataFormatException)
            {
            }
            _check.Check(input);
        }

        public void Dispose()
        {
            try { Directory.Delete(_path, recursive: true); }
            catch (IOException) { }
        }
    }
}
