namespace Zentrik.Saving;

/// <summary>
/// Keeps the game's persistent values in one file of the data folder ("company.dat" unless the
/// designer says otherwise). Loads it when created, survives scene loads, writes it on request
/// (unforced requests at most once a second) and when the application quits. One per process:
/// a later one destroys itself.
/// </summary>
public sealed partial class SaveManager : Component
{
    public delegate void d_onSave();

    public delegate void d_onSaveAttempt();

    private static readonly EngineLocal<SaveManager> _instance = new();

    /// <summary>Designer-set: the file's name, relative to the data folder.</summary>
    public string _savePath = "company.dat";

    /// <summary>Designer-set: the values every save and load carries, in this order.</summary>
    public SaveableAsset[] _customSaveables = [];

    /// <summary>Designer-editable: the time of the last dated save, in local ticks; 0 after a delete.</summary>
    public SaveableLong _updateDate = new("UD", 0);

    /// <summary>Designer-set: load the file when created.</summary>
    public bool _autoLoad = true;

    private long _loadDate;
    private SaverInterface? _saverInterface;
    private const float _saveRate = 1f;
    private bool _savePending;
    private float _currentSaveRate;

    /// <summary>After each write of the file by a save request.</summary>
    public event d_onSave? OnSave;

    /// <summary>At the start of every save request, forced or not.</summary>
    public event d_onSaveAttempt? OnSaveAttempt;

    /// <summary>The live save manager, or none.</summary>
    public static SaveManager? Instance
    {
        get
        {
            var current = _instance.Value;
            return current is null || current.IsDestroyed ? null : current;
        }
    }

    public SaveableAsset[] CustomSaveables => _customSaveables;

    public SaveableLong UpdateDate => _updateDate;

    /// <summary>The date of the last save before this run (0 on a first run).</summary>
    public long LoadDate => _loadDate;

    /// <summary>The key table; none before the manager is created.</summary>
    public SaverInterface? Saver => _saverInterface;

    /// <summary>True while an unforced request waits for the throttle.</summary>
    public bool SavePending => _savePending;

    // A name reaching outside the data folder (or none at all) is refused: play goes on unsaved,
    // so every caller asks here instead of letting the refusal escape.
    private bool TryCreateTable([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out SaverInterface? table)
    {
        try
        {
            table = new SaverInterface(Engine.Current.PersistentData, _savePath);
            return true;
        }
        catch (ArgumentException e)
        {
            Log.Error($"SaveManager on \"{Object.Name}\": the save file name is refused, so nothing is loaded or saved. {e.Message}");
            table = null;
            return false;
        }
    }

    /// <summary>A dated save request; <paramref name="force"/> writes at once, past the throttle.</summary>
    public void Save(bool force) => SaveInteral(force, true);

    protected override void OnCreate()
    {
        var live = Instance;
        if (live is not null && live != this)
        {
            SceneObject.Destroy(Object);
            return;
        }
        _instance.Value = this;
        Transform.SetParent(null, keepWorldPose: true);
        Object.KeepAcrossLoads();

        _updateDateDefault = _updateDate.Value;
        if (!TryCreateTable(out _saverInterface)) return;
        if (_autoLoad) Load();
        _loadDate = _updateDate.Value;
        SaveInteral(true, false);
    }

    protected override void OnUpdate()
    {
        // Real time, so the throttle runs out while the game is paused too.
        if (_currentSaveRate > 0f)
        {
            _currentSaveRate -= Clock.UnscaledDeltaTime;
            return;
        }
        if (_savePending)
        {
            _savePending = false;
            SaveInteral(false, true);
        }
    }

    protected override void OnQuit() => SaveInteral(true, true);

    private void SaveInteral(bool force, bool date)
    {
        OnSaveAttempt?.Invoke();
        if (!force && _currentSaveRate > 0f)
        {
            _savePending = true;
            return;
        }
        _currentSaveRate = _saveRate;
        if (_saverInterface is null) return;
        if (WriteTable(_saverInterface, date)) OnSave?.Invoke();
    }
}
