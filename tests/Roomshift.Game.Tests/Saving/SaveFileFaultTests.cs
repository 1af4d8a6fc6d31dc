/*
 * Puts damaged, oversized or unwritable save files in a temporary folder through SaveFixture and
 * checks what a starting save manager makes of them. A file it cannot read is logged as an error
 * and kept under another name, the assets take their defaults, and the start-up save writes a new
 * file. A write that fails leaves the values in memory alone, and a value that cannot be encoded
 * leaves the file on disk alone too. The bytes must be in place before Start, because the load
 * happens inside it.
 */
using Zentrik.Saving;
using static Roomshift.Game.Tests.Saving.SaveBytes;

namespace Roomshift.Game.Tests.Saving;

/// <summary>Files the real world leaves behind (cut short, garbled) and writes that fail: logged, kept, and play goes on.</summary>
public sealed class SaveFileFaultTests
{
    /// <summary>
    /// A record is a key length, the key, a four-byte block length and the block: 1 + 9 + 4 + 256 =
    /// 270 bytes for LastLevel and PlayerExp, 263 for UD, 803 in all.
    /// </summary>
    private static readonly byte[] s_good = File(
        Record("LastLevel", Block(256, Int(5))),
        Record("UD", Block(256, 0x11)),
        Record("PlayerExp", Block(256, Int(480))));

    /// <summary>
    /// Offsets at which a record ends: 270, then 533 because the key UD is 7 bytes shorter than
    /// LastLevel, then 803. A cut at such an offset leaves no trace in the bytes, so it cannot be
    /// told from a complete file.
    /// </summary>
    private static readonly int[] s_recordEnds = [4 + 9 + 256 + 1, 2 * (4 + 9 + 256 + 1) - 7, s_good.Length];

    [Fact]
    public void A_file_cut_short_at_any_length_is_kept_aside_and_the_game_starts_with_defaults()
    {
        for (int length = 0; length < s_good.Length; length++)
        {
            // A new folder for each length; in a shared one, files kept aside by earlier lengths
            // would be counted by OtherFiles.
            using var f = new SaveFixture();
            var cut = s_good[..length];
            f.Write(cut);

            f.Start();

            if (s_recordEnds.Contains(length))
            {
                // Whole records only: a shorter good file. What it holds loads; the rest takes defaults.
                Assert.Equal(0, f.Engine.Log.Count(LogLevel.Error));
                Assert.Empty(f.OtherFiles());
                Assert.Equal(length >= s_recordEnds[0] ? 5 : 1, f.LastLevel.Value);
                // PlayerExp is the last record, so no cut short of 803 bytes leaves it whole.
                Assert.Equal(0, f.PlayerExp.Value);
                continue;
            }
            // Length 0 comes here too: an empty file is not a record end and counts as unreadable.
            Assert.True(f.Engine.Log.Contains("cannot be read", LogLevel.Error), $"no error at length {length}");
            Assert.Equal((1, 0, 0L), (f.LastLevel.Value, f.PlayerExp.Value, f.Saves.UpdateDate.Value));
            var aside = Assert.Single(f.OtherFiles());
            Assert.StartsWith(SaveFixture.FileName + ".corrupt-", aside, StringComparison.Ordinal);
            Assert.Equal(cut, System.IO.File.ReadAllBytes(Path.Combine(f.Folder, aside)));
            Assert.Equal(f.Saves.SetAsidePath, Path.Combine(f.Folder, aside));

            // Play goes on, and the next save is a good file of the defaults.
            f.PlayerExp.Saveable.Value = 7;
            // Forced, because the start-up save has just begun its throttle and an unforced
            // request would have to wait.
            f.Saves.Save(true);
            Assert.Equal(7, SavingInternal.DeserializeSaveFile(f.FilePath)["PlayerExp"][0]);
        }
    }

    /// <summary>
    /// Each case breaks one rule of the layout. In the last one the records are sound, but two
    /// bytes cannot fill the four-byte integer of LastLevel, and the valid PlayerExp of 40 beside
    /// it must not survive the failure.
    /// </summary>
    public static TheoryData<string, byte[]> Garbled => new()
    {
        { "negative block length", [0x02, (byte)'U', (byte)'D', 0xFF, 0xFF, 0xFF, 0xFF] },
        { "repeated key", File(Record("LastLevel", Block(256, Int(5))), Record("LastLevel", Block(256, Int(6)))) },
        { "key not UTF-8", [0x02, 0xC3, 0x28, 0x04, 0x00, 0x00, 0x00, 0x01, 0x00, 0x00, 0x00] },
        { "key length past the end", [0x85, 0x80, 0x80, 0x80, 0x01, (byte)'a'] },
        { "runaway key length", [0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01] },
        { "block too short for its value", File(Record("PlayerExp", Block(256, Int(40))), Record("LastLevel", [0x05, 0x00])) },
    };

    [Theory]
    [MemberData(nameof(Garbled))]
    public void A_garbled_file_is_kept_aside_and_no_value_keeps_a_half_loaded_state(string why, byte[] bytes)
    {
        using var f = new SaveFixture();
        f.Write(bytes);

        f.Start();

        // Compared by hand instead of with Assert.Equal, so that a failure names the case.
        Assert.True(f.Engine.Log.Count(LogLevel.Error) == 1, why);
        Assert.Equal((1, 0), (f.LastLevel.Value, f.PlayerExp.Value));
        Assert.Equal(bytes, System.IO.File.ReadAllBytes(Path.Combine(f.Folder, Assert.Single(f.OtherFiles()))));
        // The start-up save has written a new file in the order of an empty table, UD first. Keys
        // left over from the garbled file, such as PlayerExp ahead of LastLevel, would show here.
        Assert.Equal(["UD", "LastLevel", "PlayerExp"], SavingInternal.DeserializeSaveFile(f.FilePath).Keys);
    }

    [Fact]
    public void A_second_corrupt_file_is_kept_beside_the_first_not_over_it()
    {
        using var f = new SaveFixture();
        f.Write([0x02, (byte)'U']);
        f.Start();
        // Start puts a new engine in the fixture, whose Dispose reaches just the current one, so
        // the first has to be disposed here.
        f.Engine.Dispose();
        f.Write([0x03, (byte)'U']);

        f.Start();

        Assert.Equal(2, f.OtherFiles().Length);
    }

    [Fact]
    public void A_write_that_fails_is_logged_and_play_goes_on_with_the_values_in_memory()
    {
        using var f = new SaveFixture();
        Directory.CreateDirectory(f.FilePath); // a folder where the file should be: every write fails

        f.Start();
        f.PlayerExp.Saveable.Value = 30;
        f.Saves.Save(true);
        f.Engine.Loop.Step(0.02f);

        Assert.True(f.Engine.Log.Contains("could not be written", LogLevel.Error));
        Assert.Equal(0, f.Writes);
        Assert.Equal(30, f.PlayerExp.Value);

        // A delete that is not recursive throws when the folder holds anything, so this also shows
        // that the failed writes left nothing inside it.
        Directory.Delete(f.FilePath);
        f.Saves.Save(true); // the next save tries again
        Assert.Equal(1, f.Writes);
        Assert.Equal(30, SavingInternal.DeserializeSaveFile(f.FilePath)["PlayerExp"][0]);
    }

    [Theory]
    [InlineData("no text at all")]
    [InlineData("half of a surrogate pair")]
    public void A_value_that_cannot_be_encoded_leaves_the_previous_file_as_it_was(string why)
    {
        using var f = new SaveFixture();
        var name = new SaveableAssetString { _path = "Name", _defaultValue = "Ada" };
        f.Start(name);
        var before = f.Bytes();

        name.Saveable.Value = why == "no text at all" ? null! : "Ad\ud800a";
        // This value could be encoded, yet it must not reach the disk either: the file is replaced
        // as a whole or not at all.
        f.PlayerExp.Saveable.Value = 5;
        f.Saves.Save(true);

        Assert.Equal(before, f.Bytes());
        Assert.Equal(0, f.Writes);
        Assert.True(f.Engine.Log.Contains("was not written", LogLevel.Error));
        Assert.True(f.Engine.Log.Contains(why, LogLevel.Error));
    }

    [Theory]
    [InlineData("../outside.dat")]
    [InlineData("")]
    public void A_save_file_name_outside_the_data_folder_is_refused_and_play_goes_on(string name)
    {
        using var engine = new Engine();
        string folder = Path.Combine(Path.GetTempPath(), "roomshift-tests", Guid.NewGuid().ToString("N"));
        engine.UseDataFolder(folder);
        var holder = new SceneObject("SaveManager");
        // The manager starts when its object becomes active, so the name is set while the object
        // is still inactive.
        holder.SetActive(false);
        var saves = holder.AddComponent<SaveManager>();
        saves._savePath = name;
        holder.SetActive(true);

        saves.Save(true);
        saves.Load();
        saves.DeleteSave();
        engine.Loop.Step(0.02f);

        Assert.True(engine.Log.Contains("save file name is refused", LogLevel.Error));
        // The parent of the data folder is where the first name would have landed.
        Assert.False(System.IO.File.Exists(Path.Combine(folder, "..", "outside.dat")));
        Assert.Same(saves, SaveManager.Instance);
    }

    [Fact]
    public void An_empty_file_is_kept_aside_like_any_unreadable_one_and_not_made_permanent_by_the_next_save()
    {
        using var f = new SaveFixture();
        f.Write([]);

        f.Start();

        Assert.True(f.Engine.Log.Contains(f.FilePath, LogLevel.Error));
        var aside = Assert.Single(f.OtherFiles());
        Assert.StartsWith(SaveFixture.FileName + ".corrupt-", aside, StringComparison.Ordinal);
        Assert.Equal(0, new FileInfo(Path.Combine(f.Folder, aside)).Length);
        Assert.Equal((1, 0), (f.LastLevel.Value, f.PlayerExp.Value));
    }

    [Fact]
    public void A_huge_file_is_refused_by_its_size_without_being_read_and_kept_aside()
    {
        using var f = new SaveFixture();
        Directory.CreateDirectory(f.Folder);
        using (var huge = System.IO.File.Create(f.FilePath)) huge.SetLength(64L << 20); // sparse: costs no disk

        // Counts the allocations of this thread alone, so tests running in parallel do not disturb
        // the figure. Reading 64 MiB into an array here would go far past the 4 MiB limit.
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Start();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated < 4 << 20, $"{allocated} bytes allocated to refuse a 64 MiB file");
        Assert.True(f.Engine.Log.Contains(f.FilePath, LogLevel.Error));
        Assert.Equal(64L << 20, new FileInfo(Path.Combine(f.Folder, Assert.Single(f.OtherFiles()))).Length);
        Assert.Equal((1, 0), (f.LastLevel.Value, f.PlayerExp.Value));
    }

    [Fact]
    public void Temporaries_a_killed_save_left_behind_are_swept_at_start_up_however_young()
    {
        using var f = new SaveFixture();
        Directory.CreateDirectory(f.Folder);
        string[] left = [".company.dat.0badf00d.tmp", ".company.dat.12345678.tmp", ".prefs.json.abcdef01.tmp"];
        foreach (var name in left) System.IO.File.WriteAllBytes(Path.Combine(f.Folder, name), new byte[70_000]);

        f.Start();

        // Compares the whole folder listing, so the temporary of the preferences file must be gone
        // as well as those of the save file.
        Assert.Equal([SaveFixture.FileName], Directory.GetFiles(f.Folder).Select(Path.GetFileName));
    }

    [Fact]
    public void Parsing_a_file_cut_inside_its_last_block_gives_the_shorter_block()
    {
        // Leaves 703 bytes. The last block starts at 533 + 1 + 9 + 4 = 547, so 156 of its 256
        // bytes remain and the integer in its first four is intact. Parse reports the cut through
        // its flag and still returns the table.
        var cut = s_good[..(s_good.Length - 100)];
        var table = SavingInternal.Parse(cut, out bool cutShort);

        Assert.True(cutShort);
        Assert.Equal(156, table["PlayerExp"].Length);
        Assert.Equal(480, BitConverter.ToInt32(table["PlayerExp"]));
    }
}
