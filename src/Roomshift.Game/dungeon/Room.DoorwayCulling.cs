public partial class Room
{
    private Enclosure? _enclosure;

    /// <summary>
    /// Makes the room seen from outside only through <paramref name="opening"/> in the doorway of
    /// <paramref name="way"/>, or not at all while <paramref name="shut"/>, and not where
    /// <paramref name="leaf"/> covers the doorway. Its other doors, its item and its indicator
    /// stand within its walls though they hang elsewhere: they go with it.
    /// </summary>
    public void SeenThrough(ViewOpening opening, bool shut, Door way, ViewOpening? leaf = null)
    {
        if (OwnEnclosure() is not { } enclosure) return;
        enclosure.Opening = opening;
        enclosure.Shut = shut;
        enclosure.Blocker = leaf;
        enclosure.ClearIncluded();
        for (int k = 0; k < 4; k++)
        {
            if (doors[k] is { exists: true } door && door != way) enclosure.Include(door.Transform);
        }
        if (puzzleIndicator is not null) enclosure.Include(puzzleIndicator.Transform);
        var builder = DungeonGenerator.Instance;
        if (builder is not null && itemIndex >= 0 && itemIndex < builder._itemInstances.Count && builder._itemInstances[itemIndex].item is { } item)
        {
            enclosure.Include(item.Transform);
        }
    }

    /// <summary>Lifts any limit on where the room can be seen from.</summary>
    public void SeenFromEverywhere()
    {
        if (_enclosure is null) return;
        _enclosure.Opening = null;
        _enclosure.Blocker = null;
        _enclosure.Shut = false;
        _enclosure.ClearIncluded();
    }

    /// <summary>True when one of the walls lets the eye through besides its doorways: a broken part, or a smashed door.</summary>
    public bool HasHole()
    {
        for (int k = 0; k < 4; k++)
        {
            if (HasDoor(k))
            {
                if (doors[k]!.destroyed) return true;
                continue;
            }
            if (walls[k]?.breakableObject is not { ActiveSelf: true }) return true;
        }
        return false;
    }

    private Enclosure? OwnEnclosure()
    {
        if (_enclosure is null || _enclosure.IsDestroyed) _enclosure = GetComponent<Enclosure>() ?? Object.AddComponent<Enclosure>();
        return _enclosure;
    }
}
