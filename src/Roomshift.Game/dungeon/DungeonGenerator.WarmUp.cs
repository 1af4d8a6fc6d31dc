// What the level's start makes ahead for the rooms, so that no room shown later in play
// allocates: each room's floor and ceiling, and the graffiti its walls may draw.
public partial class DungeonGenerator
{
    // No more rooms stand shown at once than this.
    private const int RoomsShownAtOnce = 4;

    // Every wall without a door may draw one graffiti each time its room is shown.
    private const int GraffitiPerRoom = 4;

    private void PrepareRooms()
    {
        foreach (var room in dungeon)
        {
            room.wallGraffities.EnsureCapacity(GraffitiPerRoom);
            room.GetComponentInChildren<RoomShell>(includeInactive: true)?.Fit();
        }
        FillGraffitiPool();
    }

    // As many of each graffiti as the shown rooms' walls could draw of it at once, taken and
    // given straight back; before the colliders and the drawing are prepared, which then cover them.
    private void FillGraffitiPool()
    {
        if (UniversalPool.Instance is not { } pool) return;
        var taken = new List<SceneObject>();
        foreach (var template in wallGraffities)
        {
            if (template is null) continue;
            for (int i = 0; i < RoomsShownAtOnce * GraffitiPerRoom; i++) taken.Add(pool.GetInstance(template));
        }
        foreach (var instance in taken) pool.ReleaseInstance(instance);
    }
}
