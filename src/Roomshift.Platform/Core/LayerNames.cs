namespace Roomshift.Platform;

/// <summary>Names of the 32 layers. Layer 0 is "Default" and layer 2 "Ignore Raycast"; the rest are the game's to name.</summary>
public sealed class LayerNames
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;

    private readonly string[] _names = new string[32];

    public LayerNames()
    {
        Array.Fill(_names, "");
        _names[Default] = "Default";
        _names[IgnoreRaycast] = "Ignore Raycast";
    }

    public void SetName(int layer, string name)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0..31.");
        if (layer is Default or IgnoreRaycast) throw new InvalidOperationException($"Layer {layer} is built in and keeps its name.");
        _names[layer] = name;
    }

    /// <summary>The layer's index, or -1 for a name no layer has.</summary>
    public int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        return Array.IndexOf(_names, name);
    }

    public string LayerToName(int layer) => (uint)layer > 31 ? "" : _names[layer];
}
