/// <summary>
/// The way a thrown player comes into a room, in the room's own space (x, z): from the broken
/// wall or door they come in through to the spot where they come down.
/// </summary>
public readonly record struct LandingWay(Vec2 Entry, Vec2 Spot);
