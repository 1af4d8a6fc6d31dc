namespace Roomshift.Platform;

public sealed partial class Engine
{
    private DataFolder? _persistentData;
    private PrefStore? _prefs;
    private ObjectSerializer? _serializer;
    private bool _prefsSavedOnQuit;

    /// <summary>
    /// This engine's persistent data folder; <see cref="DataFolder.DefaultPath()"/> unless
    /// <see cref="UseDataFolder"/> pointed it elsewhere.
    /// </summary>
    public DataFolder PersistentData => _persistentData ??= new DataFolder(DataFolder.DefaultPath(), Log);

    /// <summary>This engine's preference store, read from its data folder on first use and saved when the engine quits.</summary>
    public PrefStore Prefs
    {
        get
        {
            if (_prefs is null)
            {
                _prefs = new PrefStore(PersistentData, Log);
                if (!_prefsSavedOnQuit)
                {
                    _prefsSavedOnQuit = true;
                    Quitting += () => _prefs?.Save();
                }
            }
            return _prefs;
        }
    }

    /// <summary>The serializer for this engine's compact binary records; register types with it at start-up.</summary>
    public ObjectSerializer Serializer => _serializer ??= new ObjectSerializer();

    /// <summary>
    /// Points this engine's persistent data at another folder (tests use a temporary one). Set it
    /// before the data is used: preferences are read again from the new folder, and unsaved
    /// preference changes are dropped.
    /// </summary>
    public void UseDataFolder(string path)
    {
        _persistentData = new DataFolder(path, Log);
        _prefs = null;
    }
}
