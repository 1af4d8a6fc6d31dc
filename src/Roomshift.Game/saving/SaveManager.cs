namespace Zentrik.Saving;

/// <summary>
/// The scene-wide save manager: survives scene loads; game code asks it to save. Writing the
/// save file ("company.dat" in the data folder) is the save package's work and joins here.
/// </summary>
public sealed partial class SaveManager : Component
{
    public delegate void d_onSaveAttempt();

    private static readonly EngineLocal<SaveManager> _instance = new();

    public string _savePath = "company.dat";
    public SaveableAssetInt[] _customSaveables = [];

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

    public SaveableAssetInt[] CustomSaveables => _customSaveables;

    /// <summary>A dated save request; <paramref name="force"/> writes at once, past the throttle.</summary>
    public void Save(bool force)
    {
        OnSaveAttempt?.Invoke();
        SaveInternal(force);
    }

    partial void SaveInternal(bool force);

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
    }
}
