public partial class DungeonGenerator
{
    /// <summary>Creates the level's needed items, each an inactive instance of a drawn template.</summary>
    private void CreateNeededItems()
    {
        var settings = GameplaySettings.Instance;
        if (settings is not null) _itemsNeeded = (int)settings.GetNeededItems(GameplaySettings.SelectedLevel);
        else Log.Error($"DungeonGenerator on \"{Name}\": no gameplay settings are loaded; the level needs {_itemsNeeded} items.");

        // Replaced before the template check, so with no templates the list is empty and
        // GetRandomNonCollectedItem returns −1.
        _itemInstances = [];
        if (_itemsDatabase is null || _itemsDatabase.Length == 0)
        {
            Log.Error($"DungeonGenerator on \"{Name}\" has no item templates: no needed item can be created.");
            return;
        }
        for (int i = 0; i < _itemsNeeded; i++)
        {
            // Templates are drawn with replacement, so two needed items may be instances of the
            // same one.
            var template = _itemsDatabase[Rng.Range(0, _itemsDatabase.Length)];
            var instance = SceneObject.Instantiate(template.Object);
            instance.SetActive(false);
            // The index must equal the record's position in the list: CompleteItemIn uses a room's
            // itemIndex directly as the subscript.
            _itemInstances.Add(new ItemInstanceData
            {
                item = instance.GetComponent<CollectableItem>(),
                collected = false,
                room = null,
                index = i,
            });
        }
    }

    /// <summary>The index of a needed item not yet completed, drawn uniformly; −1 when all are done.</summary>
    public int GetRandomNonCollectedItem()
    {
        // Only completion is checked, so an item already given to another room can be drawn again;
        // GiveOthersWaitingForAnother settles that later.
        int count = 0;
        foreach (var record in _itemInstances)
        {
            if (!record.collected) count++;
        }
        if (count == 0)
        {
            Log.Error("Every needed item is collected already: there is no item left to place.");
            return -1;
        }
        // The pick counts open records only. With four records and index 1 collected, count is 3;
        // a pick of 1 passes 0, skips 1 and returns 2.
        int pick = Rng.Range(0, count);
        foreach (var record in _itemInstances)
        {
            if (record.collected) continue;
            if (pick-- == 0) return record.index;
        }
        return -1;
    }
}
