public partial class DungeonGenerator
{
    // The margin keeps the opening a little larger than the doorway, so rounding never trims its edge.
    private const float OpeningMargin = 0.1f;

    // Up to this swing the leaf stands so close to the doorway that nothing of the room behind
    // can come between the two: what the leaf covers need not be drawn.
    private const float LeafBlocksUpToDegrees = 15f;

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
            neighbour.SeenThrough(new ViewOpening(centre, normal, Vec3.UnitY, size), shut, door, LeafBlocking(door));
            _narrowed[k] = neighbour;
        }
    }

    /// <summary>The face of the door's leaf while it has barely begun to swing; none once it is further open or gone.</summary>
    private static ViewOpening? LeafBlocking(Door door)
    {
        if (door.destroyed || door.door is not { ActiveInHierarchy: true } leaf) return null;
        var turn = Quat.Dot(leaf.Transform.LocalRotation, door.closedRotation);
        float degrees = 2f * MathF.Acos(MathF.Min(MathF.Abs(turn), 1f)) * VecMath.Rad2Deg;
        if (degrees > LeafBlocksUpToDegrees) return null;

        // The leaf's panel is its largest mesh; its thinnest side is its thickness.
        MeshFilter? panel = null;
        float largest = 0f;
        var children = leaf.Transform;
        for (int i = 0; i < children.ChildCount; i++)
        {
            var filter = children.GetChild(i).Object.GetComponent<MeshFilter>();
            if (filter?.Mesh is not { } mesh) continue;
            var e = mesh.Bounds.Extents;
            float face = MathF.Max(e.X * e.Y, MathF.Max(e.Y * e.Z, e.X * e.Z));
            if (face <= largest) continue;
            largest = face;
            panel = filter;
        }
        if (panel?.Mesh is not { } panelMesh) return null;
        var b = panelMesh.Bounds;
        var t = panel.Transform;
        var ex = b.Extents;
        Vec3 across, along;
        if (ex.Z <= ex.X && ex.Z <= ex.Y) { across = new Vec3(ex.X, 0f, 0f); along = new Vec3(0f, ex.Y, 0f); }
        else if (ex.X <= ex.Y) { across = new Vec3(0f, 0f, ex.Z); along = new Vec3(0f, ex.Y, 0f); }
        else { across = new Vec3(ex.X, 0f, 0f); along = new Vec3(0f, 0f, ex.Z); }
        var right = t.TransformVector(across);
        var up = t.TransformVector(along);
        return new ViewOpening(t.TransformPoint(b.Center), Vec3.Cross(right, up), up, new Vec2(2f * right.Length(), 2f * up.Length()));
    }

    private bool CurrentRoomWallsIn(Room current)
    {
        if (Player.Instance is { IsDestroyed: false } avatar && avatar.State != Player.States.normal) return false;
        _overview ??= GetComponent<DungeonOverview>();
        if (_overview is { IsOpen: true }) return false;
        return !current.HasHole();
    }
}
