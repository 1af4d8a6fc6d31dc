// Where a room stands beside another, and where its ways out and its floor lie.
public partial class Room
{
    /// <summary>
    /// Moves this room next to <paramref name="room"/> so that this room's wall
    /// <paramref name="connectedWall"/> faces it, where entering <paramref name="room"/> puts it.
    /// </summary>
    public void PlaceRoomBasedOnConnection(Room room, int connectedWall)
    {
        if (room is null || connectedWall is < 0 or > 3) return;
        Transform.Position = room.NeighbourPosition(WallSide.Of(connectedWall).Opposite, this);
    }

    /// <summary>
    /// Where <paramref name="neighbour"/> stands beside this room's wall <paramref name="side"/>,
    /// in world space: the door positions of the two facing walls meet, and the rooms stand twice
    /// the wall thickness apart. The door positions count whether or not the door exists, so a
    /// neighbour behind a wall without a door stands where it would behind a door.
    /// </summary>
    public Vec3 NeighbourPosition(int side, Room neighbour)
    {
        var wall = WallSide.Of(side);
        var rs = size;
        var ns = neighbour.size;
        float apart = wall.HalfDepth(rs) + wall.HalfDepth(ns) + 2f * wallThickness;
        float along = doorPositions[side] + neighbour.doorPositions[wall.Opposite] - wall.Length(rs) / 2f - wall.Length(ns) / 2f;
        return Transform.TransformPoint(wall.Outward * apart + wall.Along * along);
    }

    /// <summary>Moves the room so that its exit <paramref name="exitIndex"/> stands at <paramref name="position"/> horizontally, the floor at height 0.</summary>
    public void PlaceRoomBasedOnExitPosition(int exitIndex, Vec3 position)
    {
        if (exitIndex is < 0 or > 3) return;
        var exitLocal = Transform.InverseTransformPoint(FindExitPosition(exitIndex));
        Transform.Position = new Vec3(position.X - exitLocal.X, 0f, position.Z - exitLocal.Z);
    }

    /// <summary>Where wall <paramref name="wallIndex"/> is left through: its door if the door exists, else its breakable part.</summary>
    public Vec3 FindExitPosition(int wallIndex)
    {
        if (wallIndex is < 0 or > 3) return Transform.Position;
        // Worked out from the layout rather than read off the door or the breakable part: a
        // hidden room may have been re-shaped since they were last put in place.
        if (doors[wallIndex] is { exists: true }) return Transform.TransformPoint(DoorLocalPoint(wallIndex, wallThickness));
        return Transform.TransformPoint(GapLocalPoint(wallIndex));
    }

    // The middle of a wall's breakable gap in the room's space, on the wall's plane.
    private Vec3 GapLocalPoint(int k) => WallSide.Of(k).PointOnWall(size, walls[k].breakablePartOffset + tileSize / 2f, 0f);

    /// <summary>True when <paramref name="position"/> lies over the floor at least <paramref name="wallOffset"/> from every wall; height is ignored.</summary>
    public bool CheckIfInside(Vec3 position, float wallOffset)
    {
        var local = Transform.InverseTransformPoint(position);
        return MathF.Abs(local.X) <= size.X / 2f - wallOffset && MathF.Abs(local.Z) <= size.Y / 2f - wallOffset;
    }

    /// <summary>The first existing door of this room that leads to <paramref name="room"/>; none if they are not joined.</summary>
    public Door? FindConnectingDoor(Room room)
    {
        for (int k = 0; k < 4; k++)
        {
            if (doors[k] is { exists: true } door && (door.room1 == room || door.room2 == room)) return door;
        }
        return null;
    }
}
