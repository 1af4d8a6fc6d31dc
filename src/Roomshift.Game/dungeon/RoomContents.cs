/// <summary>Base of a room's furnishings; a room holding special contents keeps its size.</summary>
public class RoomContents : Component
{
    public Vec2 roomSize;
    public Room? currentRoom;
}
