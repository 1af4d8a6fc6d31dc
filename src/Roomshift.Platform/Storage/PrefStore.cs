namespace Roomshift.Platform;

/// <summary>
/// One engine's preference store: ints, floats and texts under text keys, kept in the file
/// <see cref="FileName"/> of the data folder. The file is read the first time the store is used
/// and written, atomically, by <see cref="Save"/> and when the engine quits. A key holds one kind
/// at a time; setting another kind replaces it, and reading it as the wrong kind gives the default.
/// </summary>
public sealed partial class PrefStore
{
    /// <summary>The preference file's name in the data folder.</summary>
    public const string FileName = "prefs.json";

    private readonly DataFolder _folder;
    private readonly LogBook _log;
    private readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    private bool _loaded;
    private bool _changed;

    public PrefStore(DataFolder folder, LogBook log)
    {
        _folder = folder;
        _log = log;
    }

    /// <summary>True when there are changes that <see cref="Save"/> has not yet written.</summary>
    public bool HasUnsavedChanges => _changed;

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PrefKind.Int, out var v) ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PrefKind.Float, out var v) ? v.Float : defaultValue;

    public string GetText(string key, string defaultValue = "") =>
        TryGet(key, PrefKind.Text, out var v) ? v.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));

    /// <exception cref="ArgumentException">The text holds half of a surrogate pair, which no file can hold.</exception>
    public void SetText(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (!UnicodeText.IsWellFormed(value)) throw new ArgumentException($"The text for \"{key}\" holds half of a surrogate pair, so it cannot be stored.", nameof(value));
        Set(key, PrefValue.Of(value));
    }

    /// <summary>True when the key holds a value of any kind.</summary>
    public bool Has(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        return _values.ContainsKey(key);
    }

    public void Delete(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        if (_values.Remove(key)) _changed = true;
    }

    public void DeleteAll()
    {
        EnsureLoaded();
        if (_values.Count == 0) return;
        _values.Clear();
        _changed = true;
    }

    /// <summary>The keys held now, in no particular order.</summary>
    public IReadOnlyCollection<string> Keys
    {
        get
        {
            EnsureLoaded();
            return [.. _values.Keys];
        }
    }

    /// <summary>
    /// Writes unsaved changes to the file. A failing write is logged as an error, the file keeps
    /// its previous content and the changes stay unsaved, to be written by a later save.
    /// </summary>
    /// <returns>False when the write failed.</returns>
    public bool Save()
    {
        if (!_changed) return true;
        try
        {
            _folder.Write(FileName, WriteFile, MaxFileBytes);
            _changed = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write(LogLevel.Error, $"Preferences could not be saved to {_folder.FullPath(FileName)}: {e.Message}");
            return false;
        }
    }

    private bool TryGet(string key, PrefKind kind, out PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        return _values.TryGetValue(key, out value) && value.Kind == kind;
    }

    private void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Written out, such a key would become U+FFFD, and two of them one key twice: a file that cannot be read.
        if (!UnicodeText.IsWellFormed(key)) throw new ArgumentException("A preference key holds half of a surrogate pair, so it cannot be stored.", nameof(key));
        EnsureLoaded();
        if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
        _values[key] = value;
        _changed = true;
    }
}
