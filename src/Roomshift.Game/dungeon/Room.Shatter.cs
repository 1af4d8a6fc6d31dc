public partial class Room
{
    /// <summary>
    /// Breaks the breakable part of wall <paramref name="wallIndex"/>: its gap opens and a broken
    /// wall from the builder's pool takes its place, blown from behind the wall into the room.
    /// Returns the broken wall, or none when the wall cannot be broken.
    /// </summary>
    public ShatteredObject? ShatterWall(int wallIndex, bool ignoreHoleHider)
    {
        if ((uint)wallIndex >= 4u)
        {
            Log.Warning($"\"{Name}\": no wall {wallIndex} to shatter; walls are 0 to 3.");
            return null;
        }
        if (HasDoor(wallIndex))
        {
            // The wall's gap is a doorway: there is no breakable part standing in it.
            Log.Warning($"\"{Name}\": wall {wallIndex} has a door; shatter the door instead.");
            return null;
        }
        var breakable = walls[wallIndex]?.breakableObject;
        var builder = DungeonGenerator.Instance;
        if (breakable is null || builder?.shatteredWall is null)
        {
            Log.Warning($"\"{Name}\": wall {wallIndex} cannot be shattered: {(breakable is null ? "it has no breakable part" : "the builder has no shattered wall template")}.");
            return null;
        }

        var b = breakable.Transform;
        var shattered = builder.GetShatteredObjectFromPool(builder.shatteredWall);
        // Both templates have their origin on the wall's face and stand behind it, so in the same
        // pose the gathered pieces lie where the intact part will be and its return shows no step.
        shattered.Transform.SetPositionAndRotation(b.Position, b.Rotation);
        shattered.currentRoom = this;
        shattered.wallIndex = wallIndex;
        walls[wallIndex].broken = true;
        breakable.SetActive(false);
        shattered.Explode(b.TransformPoint(new Vec3(0f, 2.5f, 1f)), 1f, ignoreHoleHider);
        return shattered;
    }

    /// <summary>Closes the gap of wall <paramref name="wallIndex"/> again after a break, unless a door stands in it.</summary>
    public void ShowBreakablePart(int wallIndex)
    {
        if ((uint)wallIndex >= 4u || walls[wallIndex] is not { } wall) return;
        wall.broken = false;
        // A wall rebuilt with a door while it was broken keeps its doorway open.
        if (HasDoor(wallIndex)) return;
        wall.breakableObject?.SetActive(true);
    }
}
