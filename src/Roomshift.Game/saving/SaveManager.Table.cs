namespace Zentrik.Saving;

public sealed partial class SaveManager
{
    private long _updateDateDefault;

    /// <summary>
    /// Reads the file into the key table and loads every value from it. A first run creates the
    /// file. A file that cannot be read, or holds a value that cannot be decoded, is kept aside
    /// and every value takes its default: nothing of it is loaded.
    /// </summary>
    public void Load()
    {
        if (_saverInterface is null && !TryCreateTable(out _saverInterface)) return;
        var table = _saverInterface;
        if (!SavingInternal.FileExists(table.Path))
        {
            Log.Info("Creating Save file for the first time");
            bool created = TryWriteFile(table);
            Log.Info("Loading data");
            // The new file holds exactly the table just written, so the values load from memory.
            // Read back, an empty first file would look like one the game never writes.
            if (created) Load(table);
            return;
        }

        Log.Info("Loading data");
        var load = PersistentData.Load(_savePath, SavingInternal.MaxFileBytes, bytes =>
        {
            var records = SavingInternal.ParseWhole(bytes.Span);
            // Every value decodes inside the read, so a block that cannot be decoded makes the
            // whole file unreadable; the values it had already set are put back just below.
            var staged = new SaverInterface(table.Path);
            staged.Replace(records);
            Load(staged);
            return records;
        });
        switch (load.State)
        {
            case DataFileState.Loaded:
                table.Replace(load.Value!);
                break;
            case DataFileState.Unreadable:
                table.Clear();
                ResetToDefaults();
                SetAsidePath = load.KeptAsidePath;
                break;
        }
    }

    /// <summary>Loads the date, then every custom saveable in order, from the table in memory.</summary>
    public void Load(SaverInterface table)
    {
        _updateDate.Load(ref table);
        foreach (var asset in _customSaveables)
        {
            asset?.Load(ref table);
        }
    }

    /// <summary>A dated write: the date and every custom saveable into the table, then the table to its file.</summary>
    public void Save(SaverInterface table) => WriteTable(table, true);

    /// <summary>
    /// Deletes the file and puts every value back to its default. The key table stays as it is,
    /// so the next save writes the defaults together with the keys no current value owns.
    /// </summary>
    public void DeleteSave()
    {
        if (_saverInterface is not null || TryCreateTable(out _saverInterface))
        {
            string path = _saverInterface.Path;
            try
            {
                SavingInternal.DeleteFile(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"The save file {path} could not be deleted: {e.Message}");
            }
        }
        _updateDate.Value = 0;
        foreach (var asset in _customSaveables) asset?.ResetValues();
    }

    /// <summary>True when the value's key is in the table.</summary>
    public bool DataExist<T>(SaveablePropertyBase<T> saveable) => _saverInterface is { } table && saveable.Exists(table);

    /// <summary>Each value, in order, takes its stored value from the table in memory (the file is not read).</summary>
    public void Load<T>(SaveablePropertyBase<T>[] saveables)
    {
        if (_saverInterface is null) return;
        var table = _saverInterface;
        foreach (var saveable in saveables) saveable.Load(ref table);
    }

    /// <summary>Each value, in order, into the table, then the table to the file: no date, no callbacks, no throttle.</summary>
    public void Save<T>(SaveablePropertyBase<T>[] saveables)
    {
        if (_saverInterface is null) return;
        var table = _saverInterface;
        try
        {
            foreach (var saveable in saveables) saveable.Save(ref table);
        }
        catch (InvalidOperationException e)
        {
            Log.Error($"Nothing was saved: {e.Message}");
            return;
        }
        TryWriteFile(table);
    }

    /// <summary>
    /// Fits a loaded array to a designer array whose length may have changed: stored elements
    /// where there are some, the designer's beyond them.
    /// </summary>
    public T[] NormalizeSaveableArray<T>(SaveablePropertyBase<T[]> saveable, T[] saved, T[] designer)
    {
        if (!DataExist(saveable)) return designer;
        if (saved.Length == designer.Length) return saved;
        var fitted = new T[designer.Length];
        for (int i = 0; i < fitted.Length; i++) fitted[i] = i < saved.Length ? saved[i] : designer[i];
        return fitted;
    }

    // Encoding comes before the write, so a value that cannot be encoded leaves the file as it was.
    private bool WriteTable(SaverInterface table, bool dated)
    {
        if (dated) _updateDate.Value = DateTime.Now.Ticks;
        try
        {
            _updateDate.Save(ref table);
            foreach (var asset in _customSaveables)
            {
                asset?.Save(ref table);
            }
        }
        catch (InvalidOperationException e)
        {
            Log.Error($"The save file was not written: {e.Message}");
            return false;
        }
        return TryWriteFile(table);
    }

    // A failed write (disk full, no permission) costs this save, not the game: the file keeps
    // its previous content, the values stay in memory and the next save tries again.
    private bool TryWriteFile(SaverInterface table)
    {
        try
        {
            table.Save();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The save file {table.Path} could not be written: {e.Message}");
            return false;
        }
    }
}
