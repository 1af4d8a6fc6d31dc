/// <summary>
/// Puts a puzzle that is a room's needed item where it blocks no one: a needed item is brought out
/// in the room's middle, which players, the monster and every walk between doors cross, so its
/// solid stand (a child of the item) moves off to the side, out of every walkway, preferably across
/// the room from the player, and turns its face to the middle. The item itself stays in the middle
/// as the dungeon keeps it; whenever the dungeon brings it out in another room the stand finds its
/// place there. The spot is the room's while the stand is in view, so furnishings keep clear of it.
/// </summary>
public sealed class ItemStand : Component
{
    /// <summary>The radius the stand covers on the floor.</summary>
    public float footprintRadius = 0.55f;

    /// <summary>What moves aside: the item's stand and its puzzle; the item's first child when empty.</summary>
    public Transform? stand;

    private static readonly float[] s_distances = [1.8f, 2.4f, 3f, 3.6f];
    private const int Headings = 16;
    private const float WallMargin = 0.3f;

    private Room? _room;

    protected override void OnEnable() => Place();

    // Brought out in another room (two rooms may wait for the same item), the stand moves with it.
    protected override void OnUpdate()
    {
        if (_room is null || !_room.visualized || !_room.CheckIfInside(Transform.Position, 0f)) Place();
    }

    private void Place()
    {
        Release();
        var builder = DungeonGenerator.Instance;
        var target = stand ?? (Transform.ChildCount > 0 ? Transform.GetChild(0) : null);
        if (builder is null || builder.IsDestroyed || target is null) return;
        _room = RoomHolding(builder, Transform.Position);
        if (_room is null) return;
        var spot = FreeSpot(_room);
        target.Position = _room.Transform.Position + new Vec3(spot.X, 0f, spot.Y);
        // The stand's front is its −z side: it faces the middle, or the player when it stands there.
        var facing = spot.LengthSquared() > 1e-4f ? -spot : TowardsPlayer(spot);
        if (facing.LengthSquared() > 1e-6f) target.Rotation = VecMath.LookRotation(new Vec3(-facing.X, 0f, -facing.Y), Vec3.UnitY);
        _room.itemStandSpot = spot;
        _room.itemStandRadius = footprintRadius;
    }

    private void Release()
    {
        if (_room is not null && _room.itemStandRadius > 0f) _room.itemStandRadius = 0f;
        _room = null;
    }

    protected override void OnDisable() => Release();

    // From straight across the room from the player, turning either way, nearest distance first.
    private Vec2 FreeSpot(Room room)
    {
        var away = -TowardsPlayer(Vec2.Zero);
        float start = away.LengthSquared() > 1e-6f ? MathF.Atan2(away.Y, away.X) : 0f;
        for (int turn = 0; turn < Headings; turn++)
        {
            int step = (turn + 1) / 2 * (turn % 2 == 0 ? 1 : -1);
            float angle = start + step * MathF.Tau / Headings;
            var direction = new Vec2(MathF.Cos(angle), MathF.Sin(angle));
            foreach (float distance in s_distances)
            {
                var spot = direction * distance;
                if (Fits(room, spot) && !RoomWalkways.Blocks(room, spot, footprintRadius)) return spot;
            }
        }
        // A small room all doors and walkways: the middle is left, as for any needed item.
        return Vec2.Zero;
    }

    private bool Fits(Room room, Vec2 spot) =>
        MathF.Abs(spot.X) <= room.size.X / 2f - footprintRadius - WallMargin && MathF.Abs(spot.Y) <= room.size.Y / 2f - footprintRadius - WallMargin;

    private Vec2 TowardsPlayer(Vec2 from)
    {
        if (Player.Instance is not { IsDestroyed: false } player || _room is null) return Vec2.Zero;
        var local = player.Transform.Position - _room.Transform.Position;
        var towards = new Vec2(local.X, local.Z) - from;
        return towards.LengthSquared() > 1e-6f ? Vec2.Normalize(towards) : Vec2.Zero;
    }

    private Room? RoomHolding(DungeonGenerator builder, Vec3 at)
    {
        // The room waiting for this item first: the room being shown is not marked shown until
        // its item is out, and a hidden room left where it stood last may lie over the same spot.
        int index = ItemIndex(builder);
        foreach (var room in builder.dungeon)
        {
            if (index >= 0 && room is { itemCollected: false } && room.itemIndex == index && room.CheckIfInside(at, 0f)) return room;
        }
        foreach (var room in builder.dungeon)
        {
            if (room is { visualized: true } && room.CheckIfInside(at, 0f)) return room;
        }
        foreach (var room in builder.dungeon)
        {
            if (room is not null && room.CheckIfInside(at, 0f)) return room;
        }
        return null;
    }

    private int ItemIndex(DungeonGenerator builder)
    {
        foreach (var record in builder._itemInstances)
        {
            if (record.item is { IsDestroyed: false } item && item.Object == Object) return record.index;
        }
        return -1;
    }
}
