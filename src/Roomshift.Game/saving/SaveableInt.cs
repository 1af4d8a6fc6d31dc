namespace Zentrik.Saving;

/// <summary>An integer with the key it is saved under.</summary>
[Serializable]
public sealed class SaveableInt
{
    private string _path;

    public int Value;

    public SaveableInt(string path, int defaultValue)
    {
        _path = path;
        Value = defaultValue;
    }

    /// <summary>The key in the save file.</summary>
    public string Path => _path;

    public void SetPath(string path) => _path = path;
}
