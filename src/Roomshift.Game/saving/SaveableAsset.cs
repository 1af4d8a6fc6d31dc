namespace Zentrik.Saving;

/// <summary>
/// A designer asset for one persistent value: its key and default. The value object inside is
/// built the first time any operation runs and then lives as long as the loaded asset.
/// </summary>
public abstract class SaveableAsset : Asset
{
    /// <summary>Designer-set: the key of the asset's value.</summary>
    internal string _path = "";

    [NonSerialized] private bool _init;

    public string Path => _path;

    /// <summary>Builds the inner value once.</summary>
    public void BaseInit()
    {
        if (_init) return;
        _init = true;
        Init();
    }

    public void AddToJsonable(ref SaveManager.JsonableData data)
    {
        BaseInit();
        AddToJsonableInternal(ref data);
    }

    public void FromJsonable(SaveManager.JsonableData data)
    {
        BaseInit();
        FromJsonableInternal(data);
    }

    public void Load(ref SaverInterface store)
    {
        BaseInit();
        LoadInternal(ref store);
    }

    public void Save(ref SaverInterface store)
    {
        BaseInit();
        SaveInternal(ref store);
    }

    protected virtual void Init() { }

    /// <summary>Back to the designer's default.</summary>
    public virtual void ResetValues() { }

    protected abstract void AddToJsonableInternal(ref SaveManager.JsonableData data);

    protected abstract void FromJsonableInternal(SaveManager.JsonableData data);

    protected abstract void LoadInternal(ref SaverInterface store);

    protected abstract void SaveInternal(ref SaverInterface store);
}
