namespace Roomshift.Platform.Tests.Storage;

// Small records as game code writes them: public fields, private fields marked [Saved],
// a base class holding the key, nested records and lists.

public class KeyedEntry
{
    public string Key = "";
}

public sealed class KeyedText : KeyedEntry
{
    public string Value = "";
}

public sealed class KeyedInt : KeyedEntry
{
    public int Value;
}

public sealed class KeyedDouble : KeyedEntry
{
    public double Value;
}

public sealed class KeyedVector : KeyedEntry
{
    public Vec3 Value;
}

public sealed class KeyedDoubles : KeyedEntry
{
    public double[] Value = [];
}

/// <summary>Values sorted into one list per kind, the lists private and marked for storage.</summary>
public sealed class KeyedValues
{
    [Saved] private List<KeyedText> _strings = [];
    [Saved] private List<KeyedInt> _ints = [];
    [Saved] private List<KeyedDouble> _doubles = [];
    [Saved] private List<KeyedVector> _vectors = [];
    [Saved] private List<KeyedDoubles> _doubleArrays = [];

    public List<KeyedText> Strings => _strings;
    public List<KeyedInt> Ints => _ints;
    public List<KeyedDouble> Doubles => _doubles;
    public List<KeyedVector> Vectors => _vectors;
    public List<KeyedDoubles> DoubleArrays => _doubleArrays;
}

public enum Mood
{
    Calm,
    Hunting,
}

public struct Cell
{
    public int x;
    public int y;
}

public sealed class RoomRecord
{
    public string name = "hall";
    public int doors = 4;
    public float width = 6.5f;
    public bool lit = true;
    public Mood mood = Mood.Calm;
    public Vec2 size = new(1, 2);
    public Quat turn = Quat.Identity;
    public Rgba tint = Rgba.White;
    public Vec2i grid = new(3, -1);
    public Cell cell;
    public int[] codes = [1, 2];
    public List<string> notes = ["a"];
    public RoomRecord? next;
    public List<RoomRecord> sides = [];

    [Saved] private long _seed = 42;

    // Not data: read-only, opted out, a property, a delegate, an engine object.
    public readonly int fixedValue = 1;
    [NonSerialized] public int scratch = 5;
    public int Computed { get; set; } = 9;
    public Action? onChanged;
    public SceneObject? owner;
    private int _private = 3;

    public long Seed { get => _seed; set => _seed = value; }
    public int Private => _private;
}

public sealed record PositionalRecord(int Count);

public sealed class TunedComponent : Component
{
    public float speed = 3;
    [Saved] private string _label = "door";

    public string Label => _label;
}
