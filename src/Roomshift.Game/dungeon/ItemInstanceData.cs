/// <summary>One needed item of the level: its instance and whether its room has been completed.</summary>
public sealed class ItemInstanceData
{
    public CollectableItem? item;
    public bool collected;

    /// <summary>Never assigned: the item's room is known from the room's own item index.</summary>
    public Room? room;
    public int index;
}
