namespace Zentrik.Saving;

/// <summary>
/// A designer asset for one persistent integer: its key and default. The inner value is built
/// on first use and is what the save manager reads and writes.
/// </summary>
public sealed class SaveableAssetInt : Asset
{
    internal string _path = "";
    internal int _defaultValue;
    private SaveableInt? _saveable;

    /// <summary>The live value object, built from the key and default on first use.</summary>
    public SaveableInt Saveable => _saveable ??= new SaveableInt(_path, _defaultValue);

    public int Value => Saveable.Value;

    public string Path => _path;

    /// <summary>Back to the designer's default.</summary>
    public void ResetValues() => Saveable.Value = _defaultValue;
}
