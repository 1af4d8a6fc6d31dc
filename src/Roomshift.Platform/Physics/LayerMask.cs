namespace Roomshift.Platform;

/// <summary>A set of the 32 layers, one bit each. Converts to and from its <see cref="int"/> bits.</summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    /// <summary>Every layer but "Ignore Raycast": what queries use unless told otherwise.</summary>
    public const int DefaultRaycastLayers = ~(1 << LayerNames.IgnoreRaycast);

    public const int AllLayers = -1;

    public LayerMask(int value) => Value = value;

    public int Value { get; }

    public static LayerMask Everything => new(AllLayers);

    public static LayerMask Nothing => new(0);

    public static LayerMask Default => new(DefaultRaycastLayers);

    /// <summary>The mask holding only <paramref name="layer"/>; empty for an index outside 0..31.</summary>
    public static LayerMask FromLayer(int layer) => new((uint)layer > 31 ? 0 : 1 << layer);

    /// <summary>The mask of the named layers of the current engine; names no layer has add nothing.</summary>
    public static LayerMask GetMask(params string[] layerNames)
    {
        var layers = Engine.Current.Layers;
        int bits = 0;
        foreach (var name in layerNames)
        {
            int layer = layers.NameToLayer(name);
            if (layer >= 0) bits |= 1 << layer;
        }
        return new(bits);
    }

    public static int NameToLayer(string name) => Engine.Current.Layers.NameToLayer(name);

    public static string LayerToName(int layer) => Engine.Current.Layers.LayerToName(layer);

    public bool Contains(int layer) => (uint)layer <= 31 && (Value & (1 << layer)) != 0;

    public LayerMask With(int layer) => (uint)layer > 31 ? this : new(Value | (1 << layer));

    public LayerMask Without(int layer) => (uint)layer > 31 ? this : new(Value & ~(1 << layer));

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int bits) => new(bits);

    public bool Equals(LayerMask other) => Value == other.Value;

    public override bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    public override int GetHashCode() => Value;

    public static bool operator ==(LayerMask a, LayerMask b) => a.Value == b.Value;

    public static bool operator !=(LayerMask a, LayerMask b) => a.Value != b.Value;

    public override string ToString() => $"LayerMask 0x{Value:X8}";
}
