// What the builder draws at random for play: hidden rooms, and the templates of puzzle
// indicators and doorway obstacles.
public partial class DungeonGenerator
{
    // Reused by every draw among rooms, so choosing a room allocates nothing.
    private readonly List<Room> _roomCandidates = [];

    /// <summary>
    /// A hidden room, not next to the current room, drawn uniformly among those that hold an
    /// item (<paramref name="puzzlePresent"/>) or among those that do not; none if no room qualifies.
    /// </summary>
    public Room? GetRandomNonVisualizedRoom(bool puzzlePresent)
    {
        _roomCandidates.Clear();
        int sx = dungeon.GetLength(0), sy = dungeon.GetLength(1);
        for (int x = 0; x < sx; x++)
        {
            for (int y = 0; y < sy; y++)
            {
                var room = dungeon[x, y];
                if (room.visualized || IsNextToCurrentRoom(room)) continue;
                if ((room.itemIndex >= 0) != puzzlePresent) continue;
                _roomCandidates.Add(room);
            }
        }
        if (_roomCandidates.Count == 0) return null;
        var pick = _roomCandidates[Rng.Range(0, _roomCandidates.Count)];
        _roomCandidates.Clear();
        return pick;
    }

    private bool IsNextToCurrentRoom(Room room)
    {
        if (currentRoom is null) return false;
        var neighbours = currentRoom.connectedRooms;
        for (int k = 0; k < 4; k++)
        {
            if (neighbours[k] == room) return true;
        }
        return false;
    }

    /// <summary>True once the cool-down between puzzle indicators has run out.</summary>
    public bool CanShowIndicator() => timeToNextPuzzleIndicator <= 0f;

    /// <summary>Starts the indicator cool-down and draws an indicator template; none when the level has none.</summary>
    public SceneObject? GetRandomPuzzleIndicatorPrefab()
    {
        timeToNextPuzzleIndicator = Rng.Range(timeBetweenShowingPuzzleIndicators.X, timeBetweenShowingPuzzleIndicators.Y);
        return puzzleNearbyIndicator.Length == 0 ? null : puzzleNearbyIndicator[Rng.Range(0, puzzleNearbyIndicator.Length)];
    }

    // Each shown room shows one indicator at most.
    private const int IndicatorsAtOnce = RoomsShownAtOnce;

    // Takes as many of each indicator as can stand out at once and gives them straight back, as
    // the props manager does with its sets: showing the first one in play makes nothing new.
    private void FillIndicatorPool()
    {
        if (UniversalPool.Instance is not { } pool) return;
        var taken = new List<SceneObject>();
        foreach (var template in puzzleNearbyIndicator)
        {
            if (template is null) continue;
            for (int i = 0; i < IndicatorsAtOnce; i++) taken.Add(pool.GetInstance(template));
        }
        foreach (var instance in taken) pool.ReleaseInstance(instance);
    }

    /// <summary>A doorway obstacle template drawn uniformly; none when the level has none.</summary>
    public SceneObject? GetRandomObstaclePrefab() =>
        obstaclePrefabs.Length == 0 ? null : obstaclePrefabs[Rng.Range(0, obstaclePrefabs.Length)];
}
