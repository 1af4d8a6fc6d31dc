namespace Roomshift.Platform;

/// <summary>
/// Designer content shared by reference: settings, meshes, materials, textures, clips, curves.
/// Cloning a template never copies an asset. <see cref="OnAssetEnable"/> runs once, when the
/// asset is first loaded.
/// </summary>
public abstract class Asset
{
    private bool _enabled;

    public string Name { get; set; } = "";

    /// <summary>Marks the asset loaded, running <see cref="OnAssetEnable"/> the first time.</summary>
    public void Load()
    {
        if (_enabled) return;
        _enabled = true;
        OnAssetEnable();
    }

    public bool IsLoaded => _enabled;

    protected virtual void OnAssetEnable() { }

    public override string ToString() => $"{GetType().Name} \"{Name}\"";
}
