/*
 * Checks the data folder's file operations: reading, replacing, deleting and loading whole files
 * by a relative name. Each test works in the folder of its own StorageFixture, mostly through the
 * static PersistentData, which serves the current engine. The engine's own PersistentData is used
 * where a test plugs in a failing stream, a chosen temporary name or a folder sync. Outcomes are
 * then checked on disk with File and the fixture's file list, so a leftover temporary file shows
 * up as an extra name.
 */
using System.Text;

namespace Roomshift.Platform.Tests.Storage;

/// <summary>The data folder: whole-file access, writes that are never torn, names that stay inside.</summary>
public sealed class PersistentDataTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own
    /// fixture, and Dispose releases it afterwards.
    /// </summary>
    private readonly StorageFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void Files_are_written_read_and_deleted_through_the_facade_of_the_current_engine()
    {
        Assert.Equal(_fx.Folder, PersistentData.Path);
        Assert.False(PersistentData.Exists("company.dat"));
        // Deleting a missing file is no error: it answers false, and true only when there was a
        // file to remove. ReadBytes, by contrast, throws for a missing file.
        Assert.False(PersistentData.Delete("company.dat"));

        PersistentData.WriteBytes("company.dat", [1, 2, 0, 255]);
        PersistentData.WriteText("notes.txt", "Säle: 3 <doors> & \"keys\"");

        Assert.True(PersistentData.Exists("company.dat"));
        Assert.Equal(new byte[] { 1, 2, 0, 255 }, PersistentData.ReadBytes("company.dat"));
        Assert.Equal("Säle: 3 <doors> & \"keys\"", PersistentData.ReadText("notes.txt"));
        // Plain UTF-8, no byte-order mark: other tools read the file as written.
        Assert.Equal(Encoding.UTF8.GetBytes("Säle: 3 <doors> & \"keys\""), File.ReadAllBytes(_fx.PathOf("notes.txt")));
        Assert.Equal(_fx.PathOf("company.dat"), PersistentData.FullPath("company.dat"));

        // The new content is shorter than the old four bytes, so any tail left by writing in place
        // would show.
        PersistentData.WriteBytes("company.dat", [9]);
        Assert.Equal(new byte[] { 9 }, PersistentData.ReadBytes("company.dat"));

        Assert.True(PersistentData.Delete("company.dat"));
        Assert.False(PersistentData.Exists("company.dat"));
        Assert.Equal(["notes.txt"], _fx.Files());
        Assert.Throws<FileNotFoundException>(() => PersistentData.ReadBytes("company.dat"));
    }

    [Fact]
    public void A_name_may_hold_sub_folders_which_are_made_on_write()
    {
        // The slots folder does not exist yet; the write has to create it.
        PersistentData.WriteText("slots/0_Puzzles_1.dat", "x");
        Assert.Equal("x", File.ReadAllText(Path.Combine(_fx.Folder, "slots", "0_Puzzles_1.dat")));
        Assert.True(PersistentData.Exists("slots/0_Puzzles_1.dat"));
    }

    /// <summary>
    /// The new content is 10000 bytes long, so the failure falls before the first byte, after one,
    /// part way, and one byte short of the end.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4096)]
    [InlineData(9999)]
    public void A_write_failing_part_way_leaves_the_previous_content_and_no_temporary_file(int failAfter)
    {
        // Old and new content differ in both letter and length, so any mixture or cut of the two
        // fails the comparison.
        var old = Enumerable.Repeat((byte)'o', 5000).ToArray();
        var @new = Enumerable.Repeat((byte)'n', 10000).ToArray();
        _fx.Engine.PersistentData.WriteBytes("company.dat", old);

        // The wrapper puts a stream that fails around the one the store writes to. Setting it back
        // to null further down restores plain writing and shows that the failure did not block
        // later writes.
        _fx.Engine.PersistentData.WriteStreamWrapper = s => new FailingStream(s, failAfter);
        Assert.Throws<IOException>(() => _fx.Engine.PersistentData.WriteBytes("company.dat", @new));

        Assert.Equal(old, File.ReadAllBytes(_fx.PathOf("company.dat")));
        Assert.Equal(["company.dat"], _fx.Files());

        _fx.Engine.PersistentData.WriteStreamWrapper = null;
        _fx.Engine.PersistentData.WriteBytes("company.dat", @new);
        Assert.Equal(@new, File.ReadAllBytes(_fx.PathOf("company.dat")));
    }

    [Fact]
    public void A_streamed_write_whose_writer_throws_keeps_the_old_file_and_a_first_write_leaves_none()
    {
        PersistentData.WriteText("company.dat", "old");
        // The callback throws after part of the content is written. Its own exception type must
        // reach the caller, and the partial content must not take the file's place.
        Assert.Throws<InvalidOperationException>(() => PersistentData.Write("company.dat", s =>
        {
            s.Write("half of the new "u8);
            throw new InvalidOperationException("a value could not be encoded");
        }));
        Assert.Throws<InvalidOperationException>(() => PersistentData.Write("fresh.dat", s =>
        {
            s.WriteByte(1);
            throw new InvalidOperationException("a value could not be encoded");
        }));

        Assert.Equal("old", PersistentData.ReadText("company.dat"));
        // The list also shows that fresh.dat, which had no earlier version to fall back on, was
        // not created.
        Assert.Equal(["company.dat"], _fx.Files());

        PersistentData.Write("company.dat", s => s.Write("new"u8));
        Assert.Equal("new", PersistentData.ReadText("company.dat"));
    }

    /// <summary>
    /// The rule is stricter than staying inside: "slots/./company.dat" would resolve within the
    /// folder and is refused all the same. So are empty parts, as in "slots//company.dat" and
    /// "slots/", and a backslash, which is an ordinary character in file names on some systems.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("..")]
    [InlineData(".")]
    [InlineData("../company.dat")]
    [InlineData("slots/../../company.dat")]
    [InlineData("slots/./company.dat")]
    [InlineData("/etc/passwd")]
    [InlineData("/0_Puzzles_1.dat")]
    [InlineData("..\\company.dat")]
    [InlineData("slots\\company.dat")]
    [InlineData("slots//company.dat")]
    [InlineData("slots/")]
    [InlineData("company\0.dat")]
    public void Names_that_could_leave_the_folder_are_refused_by_every_operation(string name)
    {
        // This is where "../company.dat" and "slots/../../company.dat" would land if they were
        // followed.
        var outside = Path.Combine(Path.GetDirectoryName(_fx.Folder)!, "company.dat");
        // Exists and Delete are in the list because a bad name must throw there too, and not pass
        // for a missing file with the answer false.
        Action[] operations =
        [
            () => PersistentData.WriteText(name, "x"),
            () => PersistentData.WriteBytes(name, [1]),
            () => PersistentData.Write(name, s => s.WriteByte(1)),
            () => PersistentData.ReadText(name),
            () => PersistentData.ReadBytes(name),
            () => PersistentData.Exists(name),
            () => PersistentData.Delete(name),
        ];
        foreach (var op in operations)
        {
            // Assert.Throws demands exactly ArgumentException, so a derived type such as
            // ArgumentNullException would fail here.
            var e = Assert.Throws<ArgumentException>(op);
            Assert.Contains("not a file name inside the data folder", e.Message, StringComparison.Ordinal);
        }
        Assert.False(File.Exists(outside));
        Assert.Empty(_fx.Files());
    }

    [Fact]
    public void Each_engine_keeps_its_own_folder()
    {
        using var other = new StorageFixture();
        // Both writes use the same name and go through each engine's own store, since the static
        // PersistentData reaches just one engine at a time.
        other.Engine.PersistentData.WriteText("a.txt", "other");
        _fx.Engine.PersistentData.WriteText("a.txt", "mine");
        Assert.Equal("other", other.Engine.PersistentData.ReadText("a.txt"));
        Assert.Equal("mine", _fx.Engine.PersistentData.ReadText("a.txt"));
    }

    /// <summary>
    /// Only an absolute XDG_DATA_HOME is used: "/data/xdg" gives "/data/xdg/roomshift". When it is
    /// empty, unset or relative, the path is built from HOME with ".local/share/roomshift" added.
    /// </summary>
    [Theory]
    [InlineData("/data/xdg", "/home/ann", "/data/xdg/roomshift")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/roomshift")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/roomshift")]
    [InlineData("relative/dir", "/home/ann", "/home/ann/.local/share/roomshift")]
    public void The_default_folder_follows_the_data_home_variable_else_the_home_folder(string? dataHome, string home, string expected)
    {
        // The variables come from a dictionary, so the process environment is not touched, and
        // windows: false fixes the branch whatever system runs the test.
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = dataHome, ["HOME"] = home };
        Assert.Equal(expected, DataFolder.DefaultPath(k => env.GetValueOrDefault(k), windows: false));
    }

    [Fact]
    public void A_file_is_loaded_whole_through_its_parser_and_a_missing_one_is_told_apart_without_a_word()
    {
        Assert.Equal(DataFileState.Absent, PersistentData.Load("slots/0_Puzzles_1.dat", 16, b => b.Length).State);
        PersistentData.WriteBytes("slots/0_Puzzles_1.dat", [1, 2, 3]);

        // The limit is inclusive: three bytes pass under a limit of 3.
        var load = PersistentData.Load("slots/0_Puzzles_1.dat", 3, b => b.ToArray());

        Assert.True(load.IsLoaded);
        Assert.Equal(new byte[] { 1, 2, 3 }, load.Value);
        Assert.Null(load.KeptAsidePath);
        // Covers both loads above: neither the missing file nor the good one may leave a log
        // entry.
        Assert.Empty(_fx.Engine.Log.Entries);
    }

    /// <summary>
    /// In the first case the parser would succeed, so only the length, 11 bytes against a limit of
    /// 10, can be the cause. The other two show that an exception from the parser is turned into a
    /// result and does not reach the caller.
    /// </summary>
    [Fact]
    public void A_file_too_long_for_its_kind_or_that_its_parser_fails_on_is_kept_aside_whole_with_one_error_line_naming_it()
    {
        (string Why, byte[] Bytes, DataFileParser<int> Parse)[] cases =
        [
            ("one byte longer than its kind may be", new byte[11], b => b.Length),
            ("a format error", [1], _ => throw new DataFormatException("the first byte is wrong")),
            ("any other failure of the parser", [2], _ => throw new InvalidOperationException("a fault of the parser")),
        ];
        string path = _fx.PathOf("company.dat");
        foreach (var (why, bytes, parse) in cases)
        {
            // Written again in each round because the load before moved the file away. The log is
            // cleared as well, so that the single entry expected below belongs to this round.
            File.WriteAllBytes(path, bytes);
            _fx.Engine.Log.Clear();

            var load = PersistentData.Load("company.dat", 10, parse);

            Assert.True(load.State == DataFileState.Unreadable, why);
            // With no value parsed, Value is the default of its type, which is 0 for int.
            Assert.Equal(0, load.Value);
            Assert.False(File.Exists(path), why);
            Assert.Equal(bytes, File.ReadAllBytes(load.KeptAsidePath!));
            Assert.StartsWith(path + ".corrupt-", load.KeptAsidePath, StringComparison.Ordinal);
            var line = Assert.Single(_fx.Engine.Log.Entries);
            Assert.Equal(LogLevel.Error, line.Level);
            Assert.Contains(path, line.Message, StringComparison.Ordinal);
        }
        // Each beside the earlier ones, though all were kept within the same second.
        Assert.Equal(3, _fx.Files().Count(f => f.StartsWith("company.dat.corrupt-", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_write_longer_than_its_kind_may_be_fails_like_a_full_disk_and_keeps_the_old_file()
    {
        PersistentData.WriteText("company.dat", "old");

        // The eleventh byte breaks the limit and gives an IOException, as a full disk would;
        // exactly ten bytes are accepted further down.
        Assert.Throws<IOException>(() => PersistentData.Write("company.dat", s => s.Write(new byte[11]), maxBytes: 10));
        Assert.Equal("old", PersistentData.ReadText("company.dat"));
        Assert.Equal(["company.dat"], _fx.Files());

        PersistentData.Write("company.dat", s => s.Write(new byte[10]), maxBytes: 10);
        Assert.Equal(10, PersistentData.ReadBytes("company.dat").Length);
    }

    [Fact]
    public void A_temporary_name_already_taken_even_by_a_link_is_never_opened_and_another_is_drawn()
    {
        // The file lies beside the fixture's folder and not in it, so it needs a unique name and
        // is deleted in the finally block even when an assertion fails.
        string outside = Path.Combine(Path.GetDirectoryName(_fx.Folder)!, Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(outside, "not the game's");
        try
        {
            // Occupies the temporary name that number 1 produces with a link to the outside file.
            // A write that opened this name would change that file through the link.
            File.CreateSymbolicLink(_fx.PathOf(AtomicFile.TemporaryName("company.dat", 1)), outside);
            // The first draw meets the taken name and the second is free. A third would make
            // Dequeue throw on the empty queue, and the check for no draws left proves that both
            // were used.
            var draws = new Queue<int>([1, 2]);
            _fx.Engine.PersistentData.TemporaryNonce = draws.Dequeue;

            PersistentData.WriteText("company.dat", "saved");

            Assert.Equal("not the game's", File.ReadAllText(outside));
            Assert.Equal("saved", PersistentData.ReadText("company.dat"));
            Assert.Empty(draws);

            // A folder in which every name drawn is taken refuses the write rather than follow one.
            _fx.Engine.PersistentData.TemporaryNonce = () => 1;
            Assert.Throws<IOException>(() => PersistentData.WriteText("company.dat", "lost"));
            Assert.Equal("not the game's", File.ReadAllText(outside));
            Assert.Equal("saved", PersistentData.ReadText("company.dat"));
        }
        finally
        {
            File.Delete(outside);
        }
    }

    [Fact]
    public void Temporaries_left_by_killed_writes_are_swept_on_the_first_read_however_young_and_one_a_live_write_holds_is_kept()
    {
        // The first, second and last names have a leading dot and eight hex digits before ".tmp",
        // and these are swept. ".notes.tmp" lacks the digits and "plain.tmp" lacks both, so they
        // are taken for someone else's files and stay.
        string[] names = [".company.dat.0badf00d.tmp", ".prefs.json.12345678.tmp", ".notes.tmp", "plain.tmp", ".young.dat.abcdef01.tmp"];
        foreach (var n in names) File.WriteAllText(_fx.PathOf(n), "left over");
        // Only this one is made an hour old. The other two matching names are new and must go as
        // well, so age does not decide.
        File.SetLastWriteTimeUtc(_fx.PathOf(names[0]), DateTime.UtcNow.AddHours(-1));
        // Another process's write in progress holds its temporary open, as every write does.
        using var live = new FileStream(_fx.PathOf(".company.dat.00c0ffee.tmp"), FileMode.CreateNew, FileAccess.Write, FileShare.Delete);
        // Written with File and not through the store, so that the Load below is the store's first
        // access and is what sets off the sweep.
        File.WriteAllText(_fx.PathOf("company.dat"), "saved");

        Assert.Equal(DataFileState.Loaded, PersistentData.Load("company.dat", 100, b => b.Length).State);
        PersistentData.WriteText("company.dat", "new");

        Assert.Equal([".company.dat.00c0ffee.tmp", ".notes.tmp", "company.dat", "plain.tmp"], _fx.Files());
    }

    [Fact]
    public void A_write_syncs_the_files_folder_after_the_rename_where_the_system_needs_it()
    {
        Assert.Equal(!OperatingSystem.IsWindows(), FolderSync.Shared.SyncsFolders);
        var seen = new List<(string Folder, string Content, bool TemporaryLeft)>();
        // Replaces the sync step with one that records what the folder holds at that moment, then
        // does the real flush where there is one. A return of 0 means success.
        _fx.Engine.PersistentData.FolderSync = new FolderSync(folder =>
        {
            string file = Path.Combine(folder, "0_Puzzles_1.dat");
            seen.Add((folder, File.ReadAllText(file), Directory.GetFiles(folder, "*.tmp").Length > 0));
            return OperatingSystem.IsWindows() ? 0 : PosixFolderFlush.Flush(folder);
        });

        PersistentData.WriteText("slots/0_Puzzles_1.dat", "old");
        PersistentData.WriteText("slots/0_Puzzles_1.dat", "new");

        // The folder is synced once the new file is in place, never before the rename.
        string slots = Path.Combine(_fx.Folder, "slots");
        // At each sync the file already has its new content and the temporary is gone. The folder
        // synced is slots, which holds the file, and not the root of the data folder.
        Assert.Equal([(slots, "old", false), (slots, "new", false)], seen);
        Assert.Equal(0, _fx.Engine.Log.Count(LogLevel.Warning));
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(2, PosixFolderFlush.Flush(Path.Combine(_fx.Folder, "missing"))); // no such folder
        }
    }

    [Theory]
    [InlineData("fails")]
    [InlineData("throws")]
    public void A_folder_that_cannot_be_synced_is_told_once_as_a_warning_and_every_write_still_lands(string how)
    {
        int calls = 0;
        _fx.Engine.PersistentData.FolderSync = new FolderSync(_ =>
        {
            calls++;
            // Covers both ways a sync can fail: an error number returned, or an exception thrown
            // by the call itself.
            return how == "fails" ? 5 : throw new DllNotFoundException("no C library here");
        });

        PersistentData.WriteText("company.dat", "first");
        PersistentData.WriteText("company.dat", "second");
        PersistentData.WriteText("notes.txt", "third");

        // Each write still tries to sync after the first failure; only the warning is limited to
        // one.
        Assert.Equal(3, calls);
        Assert.Equal("second", PersistentData.ReadText("company.dat"));
        Assert.Equal(["company.dat", "notes.txt"], _fx.Files());
        var warning = Assert.Single(_fx.Engine.Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(_fx.Folder, warning.Message, StringComparison.Ordinal);
        Assert.Contains(how == "fails" ? "error 5" : "no C library here", warning.Message, StringComparison.Ordinal);
        // The data is in place although the folder could not be synced, so this is reported as a
        // warning and not as an error.
        Assert.Empty(_fx.Engine.Errors());
    }
}
