/// <summary>
/// The floor of a room that furnishings keep clear, in the room's own space (x, z): the middle,
/// where the item stands, the player starts and the monster is put; each existing doorway, as
/// deep as the door's leaf swings and a little wider than the door; and the way from each
/// doorway to the middle, along which the puzzle indicators lie; the stand of a puzzle that is
/// the room's item; and, in a room a throw lands the player in, the way in from the broken wall
/// or door to where they come down and on to the middle. With these clear a player can always
/// walk from any door of a room to any other, and from where they landed to any door.
/// </summary>
public static class RoomWalkways
{
    /// <summary>Radius kept clear round the room's middle: the item's plinth and someone standing by it.</summary>
    public const float MiddleClearance = 0.9f;

    /// <summary>Half the width of the way kept clear from a doorway to the middle.</summary>
    public const float LaneHalfWidth = 0.6f;

    /// <summary>Clear floor beside each jamb.</summary>
    public const float JambClearance = 0.4f;

    /// <summary>How far in front of a door someone stands to open it and walks in through it.</summary>
    public const float Approach = 1.2f;

    /// <summary>True when a prop covering a circle of <paramref name="radius"/> at <paramref name="spot"/> would stand on any of these.</summary>
    public static bool Blocks(Room room, Vec2 spot, float radius)
    {
        if (spot.Length() < MiddleClearance + radius) return true;
        if (room.itemStandRadius > 0f && Vec2.Distance(spot, room.itemStandSpot) < room.itemStandRadius + radius) return true;
        float depth = MathF.Max(1.8f, room.doorSize.X + 0.2f);
        float halfWidth = room.doorSize.X / 2f + JambClearance;
        float lane = LaneHalfWidth + radius;
        for (int k = 0; k < 4; k++)
        {
            if (!room.HasDoor(k)) continue;
            var local = room.DoorLocalPoint(k, 0f);
            var door = new Vec2(local.X, local.Z);
            var inward = Inward(k);
            var offset = spot - door;
            float along = MathF.Abs(offset.X * inward.Y - offset.Y * inward.X);
            float into = Vec2.Dot(offset, inward);
            if (along < halfWidth + radius && into < depth + radius) return true;
            if (DistanceToSegment(spot, Vec2.Zero, door) < lane) return true;
            if (DistanceToSegment(spot, Vec2.Zero, door + inward * Approach) < lane) return true;
        }
        return room.landingWay is { } landing
            && (DistanceToSegment(spot, landing.Entry, landing.Spot) < lane || DistanceToSegment(spot, landing.Spot, Vec2.Zero) < lane);
    }

    /// <summary>The direction from wall <paramref name="k"/> into the room, in the room's (x, z).</summary>
    public static Vec2 Inward(int k)
    {
        var inward = WallSide.Of(k).Inward;
        return new Vec2(inward.X, inward.Z);
    }

    private static float DistanceToSegment(Vec2 p, Vec2 a, Vec2 b)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        float t = lengthSquared > 1e-8f ? Math.Clamp(Vec2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vec2.Distance(p, a + ab * t);
    }
}
