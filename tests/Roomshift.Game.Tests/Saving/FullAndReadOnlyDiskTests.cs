using Roomshift.Platform.Testing.Disks;
using Zentrik.Saving;

namespace Roomshift.Game.Tests.Saving;

/// <summary>
/// The save file and the preferences on a disk that fills up or turns read-only under the game:
/// every write that cannot be made is logged, leaves the last good file whole and no temporary
/// behind, and play goes on; a file that could be neither read nor kept aside is never written over.
/// </summary>
public sealed class FullAndReadOnlyDiskTests : IDisposable
{
    private readonly ScratchMount _disk;
    private readonly SaveFixture _fx;

    public FullAndReadOnlyDiskTests()
    {
        _disk = new ScratchMount(sizeKiB: 256);
        _fx = new SaveFixture(Path.Combine(_disk.Path, "roomshift"));
    }

    public void Dispose()
    {
        _fx.Dispose();
        _disk.Dispose();
    }

    private string PrefsPath => Path.Combine(_fx.Folder, PrefStore.FileName);

    private string[] Temporaries() => Directory.GetFiles(_fx.Folder, "*" + AtomicFile.TemporarySuffix);

    [ScratchMountFact]
    public void On_a_full_disk_saves_fail_with_an_error_keep_the_last_good_files_and_succeed_once_there_is_room()
    {
        _fx.Start();
        _fx.PlayerExp.Saveable.Value = 10;
        _fx.Saves.Save(true);
        Prefs.SetInt("_Tutorial", 1);
        Assert.True(Prefs.Save());
        byte[] save = _fx.Bytes(), prefs = File.ReadAllBytes(PrefsPath);

        string filler = _disk.Fill();
        _fx.PlayerExp.Saveable.Value = 20;
        _fx.Saves.Save(true);
        Prefs.SetInt("ReduceFlashing", 1);

        Assert.False(Prefs.Save());
        Assert.Equal(0, _fx.Writes - 1);
        Assert.True(_fx.Engine.Log.Contains("could not be written", LogLevel.Error));
        Assert.True(_fx.Engine.Log.Contains("could not be saved", LogLevel.Error));
        Assert.Equal(save, _fx.Bytes());
        Assert.Equal(prefs, File.ReadAllBytes(PrefsPath));
        Assert.Empty(Temporaries());
        Assert.Equal(20, _fx.PlayerExp.Value); // play goes on with the values in memory

        File.Delete(filler);
        _fx.Saves.Save(true);
        Assert.True(Prefs.Save());
        _fx.Restart();
        Assert.Equal(20, _fx.PlayerExp.Value);
        Assert.Equal(1, Prefs.GetInt("ReduceFlashing"));
        Assert.Empty(Temporaries());
    }

    [ScratchMountFact]
    public void On_a_read_only_disk_the_files_load_and_saves_fail_with_an_error_and_play_goes_on()
    {
        _fx.Start();
        _fx.LastLevel.Saveable.Value = 4;
        Prefs.SetInt("_Tutorial", 1);
        _fx.Engine.Quit(); // saves both
        byte[] save = _fx.Bytes();

        _disk.MakeReadOnly();
        _fx.Restart();
        _fx.LastLevel.Saveable.Value = 5;
        _fx.Saves.Save(true);
        Prefs.SetInt("ReduceFlashing", 1);

        Assert.Equal(1, Prefs.GetInt("_Tutorial"));
        Assert.False(Prefs.Save());
        Assert.Equal(0, _fx.Writes);
        Assert.True(_fx.Engine.Log.Contains("could not be written", LogLevel.Error));
        Assert.Equal(save, _fx.Bytes());
        Assert.Equal(5, _fx.LastLevel.Value);
    }

    [ScratchMountFact]
    public void Unreadable_files_on_a_read_only_disk_are_left_as_they_are_and_not_written_over_when_it_turns_writable()
    {
        Directory.CreateDirectory(_fx.Folder);
        byte[] badSave = [0x02, (byte)'U', (byte)'D', 0xFF, 0xFF, 0xFF, 0xFF];
        byte[] badPrefs = [.. "{\"ints\": {\"_Tutorial\": 1,"u8];
        _fx.Write(badSave);
        File.WriteAllBytes(PrefsPath, badPrefs);
        _disk.MakeReadOnly();

        _fx.Start();
        Assert.False(Prefs.Has("_Tutorial"));

        Assert.Equal((1, 0), (_fx.LastLevel.Value, _fx.PlayerExp.Value));
        Assert.Null(_fx.Saves.SetAsidePath);
        Assert.Equal(2, _fx.Engine.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("could not be kept aside", StringComparison.Ordinal)));

        // Writable again later in the session: what could not be kept aside is still not written over.
        _disk.MakeWritable();
        _fx.PlayerExp.Saveable.Value = 3;
        _fx.Saves.Save(true);
        Prefs.SetInt("ReduceFlashing", 1);
        Assert.False(Prefs.Save());
        Assert.Equal(badSave, _fx.Bytes());
        Assert.Equal(badPrefs, File.ReadAllBytes(PrefsPath));
        Assert.Equal(0, _fx.Writes);

        // The next run keeps them aside and saves anew.
        _fx.Restart();
        Assert.False(Prefs.Has("_Tutorial"));
        Assert.Equal(2, Directory.GetFiles(_fx.Folder, "*.corrupt-*").Length);
        Assert.Equal(["UD", "LastLevel", "PlayerExp"], SavingInternal.DeserializeSaveFile(_fx.FilePath).Keys);
    }
}
