public partial class DungeonGenerator
{
    // Completions counted where the level has no player avatar (a test rig, a bare scene).
    private int _collectedWithoutPlayer;

    /// <summary>Needed items completed so far: the player's count.</summary>
    public int CollectedItemCount => Player.Instance is { IsDestroyed: false } avatar ? avatar.collectedItems : _collectedWithoutPlayer;

    /// <summary>The current room's item is completed (a puzzle solved in it).</summary>
    public void CollectedItem() => CompleteItemIn(currentRoom, null);

    /// <summary>
    /// The item <paramref name="source"/> belongs to is completed: a picked-up item, or a puzzle
    /// inside a needed item. It counts for the room that item stands in, which is not the current
    /// room when it was reached through a doorway; anything that is not part of a needed item
    /// counts for the current room.
    /// </summary>
    public void CollectedItem(Component source)
    {
        if (source is null || FindNeededItem(source) is not { } record)
        {
            CompleteItemIn(currentRoom, source);
            return;
        }
        CompleteItemIn(RoomHolding(record), source);
    }

    /// <summary>Records a collected item object; the level is won once as many as needed are held.</summary>
    public void CollectItem(CollectableItem item)
    {
        if (item is null) return;
        _collectedItems.Add(item);
        if (_collectedItems.Count >= _itemsNeeded) Win();
    }

    /// <summary>The level is won: the level controller's win.</summary>
    public void Win()
    {
        if (GameManager.Instance is { IsDestroyed: false } level) level.Win();
        else Log.Warning($"DungeonGenerator on \"{Name}\": the level is won, but there is no level controller to end it.");
    }

    // The completion itself: the count goes up, the item is done, another item room is chosen
    // while more are needed, and the last one ends the hunt and wins the level.
    private void CompleteItemIn(Room? room, Component? source)
    {
        if (room is null || room.itemIndex < 0 || room.itemIndex >= _itemInstances.Count || room.itemCollected)
        {
            string what = source is null ? "An item" : $"\"{source.Name}\"";
            Log.Warning($"{what} was completed where no item room is waiting for it ({room?.Name ?? "no room"}); it counts for nothing.");
            return;
        }

        int collected = CountCompletion();
        int done = room.itemIndex;
        _itemInstances[done].collected = true;
        room.itemCollected = true;
        if (collected < _itemsNeeded)
        {
            ChooseNextItemRoom();
            GiveOthersWaitingForAnother(done, room);
        }
        RaiseItemPicked(collected, _itemsNeeded);
        if (collected < _itemsNeeded) return;

        DisableMonster();
        if (MusicManager.Instance is { IsDestroyed: false } music) music.PlayTrack(false);
        Win();
    }

    private int CountCompletion()
    {
        if (Player.Instance is { IsDestroyed: false } avatar) return ++avatar.collectedItems;
        return ++_collectedWithoutPlayer;
    }

    private void ChooseNextItemRoom()
    {
        var next = GetRandomNonVisualizedRoom(false);
        if (next is null)
        {
            Log.Warning("No hidden room away from the player is left for the next item room.");
            return;
        }
        next.itemIndex = GetRandomNonCollectedItem();
    }

    // Two rooms may have been given the same item. Once it is done in one, the other would wait
    // for it for ever (no item to show, and still counted as an item room): it is given another
    // item still to be done, brought out at once when the room is in view.
    private void GiveOthersWaitingForAnother(int done, Room completedIn)
    {
        foreach (var other in dungeon)
        {
            if (other is null || other == completedIn || other.itemCollected || other.itemIndex != done) continue;
            other.itemIndex = GetRandomNonCollectedItem();
            if (other.visualized && other.itemIndex >= 0) other.ShowItem(this);
        }
    }

    // Out of the level for good: inactive, and disabled so nothing in it runs again.
    private static void DisableMonster()
    {
        var monster = Chaser.Instance ?? SceneObject.FindObjectOfType<Chaser>(includeInactive: true);
        if (monster is null || monster.IsDestroyed) return;
        monster.Enabled = false;
        monster.Object.SetActive(false);
    }

    // The needed item whose object holds the source: the item itself, or something inside it.
    private ItemInstanceData? FindNeededItem(Component source)
    {
        foreach (var record in _itemInstances)
        {
            if (record.item is not { IsDestroyed: false } item) continue;
            var root = item.Transform;
            if (source.Transform == root || source.Transform.IsChildOf(root)) return record;
        }
        return null;
    }

    // A shown room waiting for this item: the current room when it is one, else the one the item
    // stands in (two rooms may have been given the same item).
    private Room? RoomHolding(ItemInstanceData record)
    {
        if (IsWaitingFor(currentRoom, record)) return currentRoom;
        Room? found = null;
        var at = record.item!.Transform.Position;
        foreach (var room in dungeon)
        {
            if (!room.visualized || !IsWaitingFor(room, record)) continue;
            if (room.CheckIfInside(at, 0f)) return room;
            found ??= room;
        }
        return found;
    }

    private static bool IsWaitingFor(Room? room, ItemInstanceData record) =>
        room is { itemCollected: false } && room.itemIndex == record.index;
}
