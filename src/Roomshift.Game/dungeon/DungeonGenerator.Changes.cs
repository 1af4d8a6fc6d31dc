// Hidden rooms re-shaped while the player is away, and the frame timers behind it: the change
// timer, the indicator cool-down and the flag that a room change is under way.
public partial class DungeonGenerator
{
    /// <summary>
    /// One dungeon change: a few rooms drawn at random are re-shaped if they are hidden; shown
    /// rooms never change. Door slots are drawn too, but no door's existence changes.
    /// </summary>
    public void ChangeDungeon()
    {
        if (!IsBuilt) return;
        _changedRooms.Clear();
        _changingRoom = 1;
        int rooms = Rng.Range(changedRoomsMinMax.X, changedRoomsMinMax.Y);
        int doorCount = Rng.Range(changedDoorsMinMax.X, changedDoorsMinMax.Y);
        int sx = dungeon.GetLength(0), sy = dungeon.GetLength(1);
        for (int i = 0; i < rooms; i++)
        {
            int x = Rng.Range(0, sx);
            int y = Rng.Range(0, sy);
            var room = dungeon[x, y];
            if (room.visualized) continue;
            RandomizeRoom(room);
            if (!_changedRooms.Contains(room)) _changedRooms.Add(room);
        }
        for (int i = 0; i < doorCount; i++)
        {
            // The slot is drawn, so the sequence of draws stays what it is, but left as it is:
            // a door's existence is fixed for the level.
            if (Rng.Value > 0.5f)
            {
                _ = Rng.Range(0, sx);
                _ = Rng.Range(1, sy);
            }
            else
            {
                _ = Rng.Range(1, sx);
                _ = Rng.Range(0, sy);
            }
        }
        if (audioSource is not null && dungeonChangeSound is not null) audioSource.PlayOneShot(dungeonChangeSound);
        RaiseRoomsChanged();
    }

    protected override void OnUpdate()
    {
        float dt = Clock.DeltaTime;
        timeToNextChange -= dt;
        timeToNextPuzzleIndicator -= dt;
        if (IsBuilt && timeToNextChange <= 0f)
        {
            timeToNextChange = Rng.Range(timeBetweenChangesMinMax.X, timeBetweenChangesMinMax.Y);
            ChangeDungeon();
        }
        if (_changingRoom > 0)
        {
            _changingRoom++;
            if (_changingRoom > 5) _changingRoom = 0;
        }
    }
}
