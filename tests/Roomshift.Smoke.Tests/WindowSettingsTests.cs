/*
 * Exercises saving and loading of the window settings against real files. xUnit creates a new
 * instance for each test case, so each has its own folder and log, and Dispose removes the folder.
 * The tests put a file in place, load it through DataFolder, and then check three things as
 * needed: the settings returned, the log entries, and what is left in the folder.
 */
namespace Roomshift.Smoke.Tests;

/// <summary>
/// The remembered window size: read back as written, never trusted when it makes no sense, read
/// and written like every data file (bounded, kept aside when damaged, written atomically).
/// </summary>
public sealed class WindowSettingsTests : IDisposable
{
    /// <summary>
    /// Only the path is made here. Tests that write files directly must create the folder first.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"roomshift-window-{Guid.NewGuid():N}");
    private readonly LogBook _log = new();

    public WindowSettingsTests() => Folder = new DataFolder(_folder, _log);

    private DataFolder Folder { get; }

    private string FilePath => Path.Combine(_folder, WindowSettings.FileName);

    public void Dispose()
    {
        // A test that never writes may have no folder, and deleting a missing one would throw.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Settings_read_back_as_written_and_leave_no_temporary_file()
    {
        // Two saves in a row show that the second replaces the first.
        new WindowSettings(1600, 900, FullScreen: true).Save(Folder);
        new WindowSettings(1024, 768, FullScreen: false).Save(Folder);

        Assert.Equal(new WindowSettings(1024, 768, false), WindowSettings.Load(Folder));
        Assert.Equal([WindowSettings.FileName], Directory.GetFiles(_folder).Select(Path.GetFileName));
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void A_hand_edited_file_with_comments_blank_lines_other_line_ends_and_keys_of_a_later_version_reads()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(FilePath, "\uFEFF# my laptop\r\n\r\n  width = 1920\r\nheight=1080\r\nfullscreen=true\r\nmonitor=2\r\n");

        Assert.Equal(new WindowSettings(1920, 1080, true), WindowSettings.Load(Folder));
        Assert.Empty(_log.Entries);
    }

    /// <summary>
    /// The cases include an empty file, sizes too small, too large or negative, text for a number,
    /// a repeated key, a missing height and an unknown word for a flag.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("width=10\nheight=10\n")]
    [InlineData("width=99999\nheight=720\n")]
    [InlineData("width=abc\nheight=720\n")]
    [InlineData("width=-1280\nheight=720\n")]
    [InlineData("width=1280\nheight=720\nwidth=640\n")]
    [InlineData("width=1280\n")]
    [InlineData("width=1280\nheight=720\nfullscreen=yes\n")]
    [InlineData("\0\0garbage")]
    public void Damaged_or_absurd_settings_are_kept_aside_with_one_error_line_and_the_window_takes_its_default(string text)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(FilePath, text);

        Assert.Null(WindowSettings.Load(Folder));

        var line = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(FilePath, line.Message, StringComparison.Ordinal);
        // The damaged file must be moved with its text intact, so that its owner can still recover
        // it.
        Assert.Equal(text, File.ReadAllText(Assert.Single(Directory.GetFiles(_folder, WindowSettings.FileName + ".corrupt-*"))));
        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void A_missing_folder_means_no_settings_and_no_word_of_it()
    {
        // A missing file is the normal first start, so unlike a damaged one it gives null without
        // a log line.
        Assert.Null(WindowSettings.Load(new DataFolder(Path.Combine(_folder, "nowhere"), _log)));
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void A_size_no_window_could_have_is_never_written()
    {
        // A good file is saved first, so that the last assert can show the refused save left it
        // untouched.
        new WindowSettings(1280, 720, FullScreen: false).Save(Folder);

        Assert.False(new WindowSettings(0, 0, FullScreen: false).IsSensible);
        Assert.Throws<ArgumentException>(() => new WindowSettings(0, 0, FullScreen: false).Save(Folder));
        Assert.Equal(new WindowSettings(1280, 720, false), WindowSettings.Load(Folder));
    }

    [Fact]
    public void A_huge_file_with_no_line_break_is_refused_by_its_size_without_reading_it()
    {
        Directory.CreateDirectory(_folder);
        // The block closes the file before Load has to move it. The length is 100 × 1,048,576
        // bytes.
        using (var huge = File.Create(FilePath)) huge.SetLength(100L << 20); // sparse: costs no disk

        // The counter covers this thread only, so tests running in parallel do not disturb it. The
        // limit of 1 MiB is a hundredth of the file, which reading it whole would exceed.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Null(WindowSettings.Load(Folder));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated < 1 << 20, $"{allocated} bytes allocated to refuse a 100 MiB file");
        var kept = Assert.Single(Directory.GetFiles(_folder, WindowSettings.FileName + ".corrupt-*"));
        Assert.Equal(100L << 20, new FileInfo(kept).Length);
    }

    [Fact]
    public void A_link_planted_where_a_temporary_could_go_is_never_followed_and_a_failed_write_leaves_no_temporary()
    {
        Directory.CreateDirectory(_folder);
        string outside = Path.Combine(_folder, "outside.txt");
        File.WriteAllText(outside, "not the game's");
        // A save that simply opened this name for writing would go through the link and overwrite
        // outside.txt.
        File.CreateSymbolicLink(FilePath + ".tmp", outside);

        new WindowSettings(1024, 768, FullScreen: false).Save(Folder);

        Assert.Equal("not the game's", File.ReadAllText(outside));
        Assert.Equal(new WindowSettings(1024, 768, false), WindowSettings.Load(Folder));

        // A folder where the file should be: the rename fails, and nothing is left behind for it.
        File.Delete(FilePath);
        Directory.CreateDirectory(FilePath);
        // Taken once the blocking folder is in place, and sorted because the file system promises
        // no order. Any leftover from the failed save would show up as an extra entry.
        var before = Directory.GetFileSystemEntries(_folder).Order(StringComparer.Ordinal).ToArray();
        Assert.ThrowsAny<IOException>(() => new WindowSettings(800, 600, FullScreen: true).Save(Folder));
        Assert.Equal(before, Directory.GetFileSystemEntries(_folder).Order(StringComparer.Ordinal));
    }
}
