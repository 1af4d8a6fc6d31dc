/// <summary>
/// Windows on the dungeon's outer walls: each wall of the room with no door slot behind it (the
/// grid's border) gets one, in the middle of the wall, drawn from <see cref="_windows"/>. A
/// window template faces −z, the way the wall it hangs on faces the room.
/// </summary>
public sealed class WindowProps : PropHandler
{
    /// <summary>Height of the window's origin above the floor.</summary>
    public float _verticalOffset;
    public SceneObject[] _windows = [];

    // Woken by the pool's warm-up before play: a window a wall, and its first furnishing adds to a list that has room.
    protected override void OnCreate() => _spawnedProps.EnsureCapacity(WallSide.Count);

    public override void OnSpawn(Room room)
    {
        if (_windows.Length == 0) return;
        for (int k = 0; k < 4; k++)
        {
            if (room.doors[k] is not null) continue;
            var template = _windows[Rng.Range(0, _windows.Length)];
            if (template is null || room.walls[k]?.wallObject is not { } wall) continue;
            if (TakeProp(template) is not { } window) return;
            window.Transform.SetParent(wall.Transform, keepWorldPose: false);
            window.Transform.SetLocalPositionAndRotation(new Vec3(0f, _verticalOffset, 0f), Quat.Identity);
        }
    }

    public override void ListPooledTemplates(List<(SceneObject Template, int PerRoom)> into)
    {
        int most = MostOuterWalls(DungeonGenerator.Instance?.dungeonSize ?? new Vec2i(1, 1));
        foreach (var template in _windows)
        {
            if (template is not null) into.Add((template, most));
        }
    }

    /// <summary>The most walls one room of a grid of <paramref name="size"/> turns to the outside.</summary>
    public static int MostOuterWalls(Vec2i size) => (size.X <= 1 ? 2 : 1) + (size.Y <= 1 ? 2 : 1);
}
