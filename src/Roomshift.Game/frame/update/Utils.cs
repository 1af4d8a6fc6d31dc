using System.Collections.Frozen;

/// <summary>Small vector helpers and the table of opposite room exits.</summary>
public static class Utils
{
    /// <summary>The wall on the far side of a room: 0 (−x) ↔ 2 (+x), 1 (+z) ↔ 3 (−z). Read only.</summary>
    public static readonly IReadOnlyDictionary<int, int> OppositeExits =
        Enumerable.Range(0, WallSide.Count).ToFrozenDictionary(k => k, k => WallSide.Of(k).Opposite);

    public static float Sign(float value) => value > 0f ? 1f : value < 0f ? -1f : 0f;

    public static int Sign(int value) => value > 0 ? 1 : value < 0 ? -1 : 0;

    /// <summary>The vector on the ground plane: its height dropped.</summary>
    public static Vec3 Flatten(Vec3 v) => new(v.X, 0f, v.Z);
}
