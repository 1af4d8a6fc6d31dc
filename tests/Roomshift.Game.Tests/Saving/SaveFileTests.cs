/*
 * Pins down the save file byte by byte and follows it through first run, load, save, delete and
 * restart. Tests either write a file by hand before Start or let the start-up save create one,
 * then change assets, save, and reread the file with SavingInternal, so that disk and memory are
 * checked separately. The save manager's table keeps keys in the order in which they first
 * appeared, and several tests depend on that order.
 */
using System.Text;
using Zentrik.Saving;
using static Roomshift.Game.Tests.Saving.SaveBytes;

namespace Roomshift.Game.Tests.Saving;

/// <summary>The file as written and read: record layout, order, the first run, unknown keys, delete, a second run.</summary>
public sealed class SaveFileTests
{
    [Fact]
    public void The_first_run_creates_the_file_then_writes_the_undated_record_and_every_default_in_order()
    {
        using var f = new SaveFixture().Start();

        var lines = f.Engine.Log.Entries.Select(e => e.Message).ToList();
        int creating = lines.IndexOf("Creating Save file for the first time");
        Assert.True(creating >= 0);
        // The two messages must be neighbours: the new file goes through the same load as an
        // existing one.
        Assert.Equal("Loading data", lines[creating + 1]);

        // Written out from the layout: key length, key, block length (little-endian), block.
        byte[] expected =
        [
            0x02, (byte)'U', (byte)'D', 0x00, 0x01, 0x00, 0x00, .. new byte[256],
            0x09, .. "LastLevel"u8, 0x00, 0x01, 0x00, 0x00, 0x01, 0x00, 0x00, 0x00, .. new byte[252],
            0x09, .. "PlayerExp"u8, 0x00, 0x01, 0x00, 0x00, .. new byte[256],
        ];
        // Every block is padded with zeros to 256 bytes, which is 0x00, 0x01, 0x00, 0x00 as a
        // little-endian length. The default 1 of LastLevel takes four bytes and leaves 252 of
        // padding.
        Assert.Equal(expected, f.Bytes());
        Assert.Equal(0, f.Saves.LoadDate);
    }

    [Fact]
    public void A_hand_written_file_loads_its_values_and_date_and_keeps_unknown_keys_in_their_place()
    {
        using var f = new SaveFixture();
        long date = new DateTime(2026, 12, 1, 18, 30, 0).Ticks;
        f.Write(File(
            Record("Old", Block(256, 0x2A)),
            Record("PlayerExp", Block(256, Int(1234))),
            Record("UD", Block(256, BitConverter.GetBytes(date))),
            Record("LastLevel", Block(256, Int(7)))));
        f.Start();

        Assert.Equal((7, 1234), (f.LastLevel.Value, f.PlayerExp.Value));
        Assert.Equal(date, f.Saves.LoadDate);
        // File order, not the order of the assets: a known key stays where the file had it, so an
        // unknown one keeps its neighbours.
        Assert.Equal(["Old", "PlayerExp", "UD", "LastLevel"], f.Saves.Saver!.Keys);

        f.PlayerExp.Saveable.Value = 1300;
        f.Saves.Save(true);
        var reread = SavingInternal.DeserializeSaveFile(f.FilePath);
        Assert.Equal(["Old", "PlayerExp", "UD", "LastLevel"], reread.Keys);
        // No asset claims this key, so its block has to pass from file to table and back
        // unchanged.
        Assert.Equal(Block(256, 0x2A), reread["Old"]);
        Assert.Equal(Block(256, Int(1300)), reread["PlayerExp"]);
        Assert.True(BitConverter.ToInt64(reread["UD"]) > date);
    }

    /// <summary>
    /// The key length is stored in groups of seven bits, low group first, with the top bit set
    /// while more follow. One byte therefore reaches 127, and 200 is read back as 0x48 + 1 * 128 =
    /// 72 + 128.
    /// </summary>
    [Fact]
    public void A_key_of_128_bytes_or_more_takes_two_length_bytes()
    {
        using var f = new SaveFixture().Start();
        string key = new('k', 200);
        f.Saves.Save<int>([new SaveableInt(key, 5)]);

        var bytes = f.Bytes();
        int at = Array.IndexOf(bytes, (byte)0xC8); // 200 = 0b1_1001000: low group 0x48 | 0x80, then 0x01
        Assert.True(at > 0);
        Assert.Equal(new byte[] { 0xC8, 0x01 }, bytes[at..(at + 2)]);
        Assert.Equal(Encoding.UTF8.GetBytes(key), bytes[(at + 2)..(at + 202)]);
        // The fallback is 0, so a 5 can only have come from the table; the next check asks the
        // same of the file.
        Assert.Equal(5, f.Saves.Saver!.Read(key, 0, new SaveableInt(key, 0)));
        Assert.Equal(5, SavingInternal.DeserializeSaveFile(f.FilePath)[key][0]);
    }

    [Fact]
    public void Progress_written_in_one_run_is_read_back_in_the_next()
    {
        using var f = new SaveFixture().Start();
        f.LastLevel.Saveable.Value = 4;
        f.PlayerExp.Saveable.Value = 321;
        long before = DateTime.Now.Ticks;

        f.Restart(); // quitting saves

        // Restart builds new assets with their defaults, so these values can only have come
        // through the file.
        Assert.Equal((4, 321), (f.LastLevel.Value, f.PlayerExp.Value));
        // The date loaded is the one stamped by the save on quitting, which falls between the two
        // clock readings.
        Assert.InRange(f.Saves.LoadDate, before, DateTime.Now.Ticks);
    }

    [Fact]
    public void Deleting_resets_every_value_and_leaves_no_file_until_the_next_save()
    {
        using var f = new SaveFixture();
        // UD and PlayerExp are left out on purpose: the first save appends them after the keys the
        // file already had, which gives the order checked at the end.
        f.Write(File(Record("Other", Block(256, 1)), Record("LastLevel", Block(256, Int(6)))));
        f.Start();
        f.PlayerExp.Saveable.Value = 99;
        f.Saves.Save(true);

        f.Saves.DeleteSave();

        Assert.False(System.IO.File.Exists(f.FilePath));
        Assert.Equal((0L, 1, 0), (f.Saves.UpdateDate.Value, f.LastLevel.Value, f.PlayerExp.Value));

        f.Saves.Save(true);
        var reread = SavingInternal.DeserializeSaveFile(f.FilePath);
        Assert.Equal(["Other", "LastLevel", "UD", "PlayerExp"], reread.Keys); // the table was kept
        // The whole block is compared, so the default must have replaced the earlier 6 with
        // nothing left behind it.
        Assert.Equal(Block(256, Int(1)), reread["LastLevel"]);
    }

    [Fact]
    public void A_second_save_manager_destroys_itself_and_the_first_survives_scene_loads()
    {
        using var f = new SaveFixture().Start();
        Scenes.Register("Next", _ => new SceneObject("Late saves").AddComponent<SaveManager>());
        Scenes.Load("Next");
        // Two frames pass before the checks, so that a scene load or a destruction put off to a
        // later point in the frame is over.
        f.Engine.Loop.Step(0.02f);
        f.Engine.Loop.Step(0.02f);

        Assert.Same(f.Saves, SaveManager.Instance);
        Assert.False(f.Saves.IsDestroyed);
        Assert.Null(SceneObject.Find("Late saves"));
    }

    /// <summary>
    /// The result has the designer array's length: a shorter saved array is filled up from the
    /// designer's tail, as 5, 6 and then 3, and a longer one loses its surplus.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 6 }, new[] { 1, 2, 3 }, new[] { 5, 6, 3 })]
    [InlineData(new[] { 5, 6, 7, 8 }, new[] { 1, 2, 3 }, new[] { 5, 6, 7 })]
    [InlineData(new[] { 5, 6, 7 }, new[] { 1, 2, 3 }, new[] { 5, 6, 7 })]
    public void A_loaded_array_is_fitted_to_a_designer_array_of_another_length(int[] saved, int[] designer, int[] expected)
    {
        using var f = new SaveFixture().Start();
        var stored = new SaveableIntArray("Doors", saved);
        f.Saves.Save<int[]>([stored]);

        Assert.Equal(expected, f.Saves.NormalizeSaveableArray(stored, saved, designer));
        // No value is stored under this key, so the designer array itself comes back, not a fitted
        // copy.
        Assert.Same(designer, f.Saves.NormalizeSaveableArray(new SaveableIntArray("Unsaved", saved), saved, designer));
    }
}
