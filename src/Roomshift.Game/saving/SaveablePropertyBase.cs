namespace Zentrik.Saving;

/// <summary>
/// A typed value with the key it is saved under. It writes itself into and reads itself from
/// the save manager's key table, or the preference store, and adds itself to or takes itself
/// from the JSON record. The base does nothing for any of them; the typed values fill them in.
/// </summary>
[Serializable]
public abstract class SaveablePropertyBase<T>
{
    internal string _path = "";

    /// <summary>The key in the save file, the preference store and the JSON record.</summary>
    public string Path => _path;

    public void SetPath(string path) => _path = path;

    /// <summary>True when the key is in the store's table.</summary>
    public bool Exists(SaverInterface store) => store.KeyExists(_path);

    public void Save(ref SaverInterface store) => InternalSave(ref store);

    /// <summary>Takes the stored value, or keeps the current one when the key is absent.</summary>
    public void Load(ref SaverInterface store) => InternalLoad(ref store);

    /// <summary>Saves into the preference store.</summary>
    public void Save() => InternalSavePref();

    /// <summary>Loads from the preference store; an absent key leaves the value as it is.</summary>
    public void Load()
    {
        if (Prefs.Has(_path)) InternalLoadPref();
        else LoadDefaultValue();
    }

    protected virtual void InternalSave(ref SaverInterface store) { }

    protected virtual void InternalSavePref() { }

    protected virtual void InternalLoad(ref SaverInterface store) { }

    protected virtual void InternalLoadPref() { }

    protected virtual void LoadDefaultValue() { }

    public virtual void AddToJsonable(ref SaveManager.JsonableData data) { }

    public virtual void FromJsonable(SaveManager.JsonableData data) { }

    protected void DefaultInternalSave(ref SaverInterface store, SerializedSaveable<T> encoder) => store.Write(_path, encoder);

    protected void DefaultInternalLoad<U>(ref SaverInterface store, ref U value, SerializedSaveable<U> decoder) =>
        value = store.Read(_path, value, decoder);
}
