public partial class DungeonGenerator
{
    // The margin keeps the opening a little larger than the doorway, so rounding never trims its edge.
    private const float OpeningMargin = 0.1f;

    // Neighbours whose enclosure was narrowed to a doorway last frame, to be widened again first.
    private readonly Room?[] _narrowed = new Room?[4];
    private DungeonOverview? _overview;

    /// <summary>Tells the renderer, once everything has moved this frame, through which doorway each neighbour can be seen.</summary>
    protected override void OnAfterUpdate() => UpdateRoomOpenings();

    /// <summary>
    /// The player stands in the current room, whose walls hide everything else but what the
    /// doorways show: a shown neighbour behind an intact door is seen only through that
    /// doorway, and not at all while the door is shut. Whenever the current room has a hole
    /// (a broken wall, a smashed door), the player is being thrown, or the overview is open,
    /// nothing is narrowed.
    /// </summary>
    public void UpdateRoomOpenings()
    {
        for (int k = 0; k < 4; k++)
        {
            if (_narrowed[k] is { } was) was.SeenFromEverywhere();
            _narrowed[k] = null;
        }
        var current = currentRoom;
        if (!IsBuilt || current is null || !current.visualized || !CurrentRoomWallsIn(current)) return;

        for (int k = 0; k < 4; k++)
        {
            if (current.connectedRooms[k] is not { visualized: true } neighbour || neighbour == current) continue;
            if (current.doors[k] is not { exists: true } door) continue;
            var t = door.Transform;
            var size = new Vec2(doorSize.X + 2f * OpeningMargin, doorSize.Y + 2f * OpeningMargin);
            var centre = t.Position + new Vec3(0f, doorSize.Y / 2f, 0f);
            var outward = current.Transform.Position - t.Position;
            outward.Y = 0f;
            // The door's plane: its normal is the door's z, turned to face the current room.
            var normal = t.Forward;
            if (Vec3.Dot(normal, outward) < 0f) normal = -normal;
            bool shut = !door.opening && door.currentTime == 0f;
            neighbour.SeenThrough(new ViewOpening(centre, normal, Vec3.UnitY, size), shut, door);
            _narrowed[k] = neighbour;
        }
    }

    private bool CurrentRoomWallsIn(Room current)
    {
        if (Player.Instance is { IsDestroyed: false } avatar && avatar.State != Player.States.normal) return false;
        _overview ??= GetComponent<DungeonOverview>();
        if (_overview is { IsOpen: true }) return false;
        return !current.HasHole();
    }
}
