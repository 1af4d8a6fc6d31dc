namespace Roomshift.Platform.Tests.Storage;

/// <summary>The one-string record a scene's puzzle file holds.</summary>
public sealed class SceneSaveLine
{
    public string s_ObjectsDatas = "";
}

public struct LeverState
{
    public float position;
    public bool up;
}

/// <summary>A puzzle's state with every kind of value the serializer stores.</summary>
public sealed class PuzzleState
{
    public bool solved;
    public byte kind;
    public short axis;
    public int moves;
    public long ticks;
    public float progress;
    public double weight;
    public Mood mood;
    public string title = "";
    public string? missing;
    public Vec2 cursor;
    public Vec3 anchor;
    public Quat turn = Quat.Identity;
    public Vec2i cell;
    public Rgba glow;
    public List<int> tiles = [];
    public float[] positions = [];
    public List<bool> gears = [];
    public string[] notes = [];
    public List<Vec3> path = [];
    public LeverState[] levers = [];
    public List<PuzzleState> inner = [];
    public List<int[]> grid = [];
    public PuzzleState? linked;
    [Saved] private int _secret;

    public int Secret { get => _secret; set => _secret = value; }
}

public sealed class Unregistered
{
    public int value;
}

public sealed class HoldsUnregistered
{
    public Unregistered? part;
}

/// <summary>An older and a newer shape of one stored record, registered under one name.</summary>
public sealed class ProgressV1
{
    public int level;
    public string dropped = "old";
}

public sealed class ProgressV2
{
    public int level = -1;
    public int added = 5;
}

public sealed class HoldsDictionary
{
    public Dictionary<string, int> map = [];
}

public abstract class AbstractRecord
{
    public int value;
}
