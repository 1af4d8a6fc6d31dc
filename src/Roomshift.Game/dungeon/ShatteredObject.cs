/// <summary>
/// A template of loose pieces swapped in for a wall's breakable part or a door while it is
/// smashed; the builder keeps idle instances in its pool, keyed by <see cref="sourceTemplate"/>.
/// </summary>
public partial class ShatteredObject : Component
{
    public Door? currentDoor;
    public Room? currentRoom;
    public int wallIndex = -1;

    /// <summary>The template this instance came from: the key of its pool.</summary>
    public ShatteredObject? sourceTemplate;
}
