/*
 * Sets up the engine and dungeon builder that the tests in this folder share. The constructor
 * prepares everything but leaves the builder's object inactive, the test then adjusts Builder, and
 * Build wakes it and runs one frame. Rooms and Doors read the finished grid, so they are for use
 * after Build. Disposing the scene disposes its engine.
 */
using Roomshift.Platform.Testing;

namespace Roomshift.Game.Tests.Dungeon;

/// <summary>
/// A seeded engine with one dungeon builder and the smallest templates it needs: a door, a
/// breakable wall part, a graffiti and an item. Settings are set on <see cref="Builder"/>
/// before <see cref="Build"/> runs the builder's creation and start.
/// </summary>
internal sealed class DungeonScene : IDisposable
{
    public DungeonScene(int seed = 1, int sizeX = 5, int sizeY = 5)
    {
        Engine = new Engine();
        // Seeded before any object is made, so that a test can replay the draws from the same
        // seed.
        Engine.Random.Seed(seed);
        DoorTemplate = SceneObject.CreateTemplate("Door");
        DoorTemplate.AddComponent<Door>();
        BreakableTemplate = SceneObject.CreateTemplate("Breakable part");
        GraffitiTemplate = SceneObject.CreateTemplate("Graffiti");
        ItemTemplate = SceneObject.CreateTemplate("Item");
        ItemTemplate.AddComponent<CollectableItem>();

        Settings = new GameplaySettings();
        Settings.Load();
        // This setting is static and outlives a scene, so it is set here to undo what an earlier
        // test chose.
        GameplaySettings.SelectedLevel = 1;
        Pool = new SceneObject("Pool").AddComponent<UniversalPool>();
        BuilderObject = new SceneObject("Dungeon");
        // Must come before AddComponent: on an active object the builder would be created at once,
        // with its settings still unset.
        BuilderObject.SetActive(false);
        Builder = BuilderObject.AddComponent<DungeonGenerator>();
        Builder.dungeonSize = new Vec2i(sizeX, sizeY);
        Builder.startingRoom = new Vec2i(1, 1);
        Builder.puzzleRoomsCount = 2;
        Builder.initialDoorChance = 0.5f;
        Builder.roomMinMaxSize = new Vec2(8f, 16f);
        Builder.doorSize = new Vec2(1.65f, 3.25f);
        Builder.doorSidestep = 1f;
        Builder.doorPrefab = DoorTemplate.GetComponent<Door>();
        Builder.breakablePartOfWallPrefab = BreakableTemplate;
        Builder.wallGraffities = [GraffitiTemplate];
        Builder._itemsDatabase = [ItemTemplate.GetComponent<CollectableItem>()!];
    }

    public Engine Engine { get; }
    public UniversalPool Pool { get; }
    public GameplaySettings Settings { get; }
    public SceneObject BuilderObject { get; }
    public DungeonGenerator Builder { get; }
    public SceneObject DoorTemplate { get; }
    public SceneObject BreakableTemplate { get; }
    public SceneObject GraffitiTemplate { get; }
    public SceneObject ItemTemplate { get; }

    /// <summary>Creates the builder (needed items) and runs its start (the grid) in one frame.</summary>
    public DungeonGenerator Build()
    {
        BuilderObject.SetActive(true);
        Engine.Loop.Step(0.02f);
        return Builder;
    }

    /// <summary>
    /// Yields the rooms column by column, all Y for X = 0 first. The draw-order test indexes into
    /// this sequence, so the order matters. The grid is read on each enumeration, not stored.
    /// </summary>
    public IEnumerable<Room> Rooms
    {
        get
        {
            var grid = Builder.dungeon;
            for (int x = 0; x < grid.GetLength(0); x++)
            {
                for (int y = 0; y < grid.GetLength(1); y++) yield return grid[x, y];
            }
        }
    }

    /// <summary>
    /// Skips the empty slots on the outer border but includes doors that do not exist, so callers
    /// filter on exists themselves.
    /// </summary>
    public IEnumerable<Door> Doors
    {
        get
        {
            foreach (var d in Builder.xDoors) if (d is not null) yield return d;
            foreach (var d in Builder.yDoors) if (d is not null) yield return d;
        }
    }

    /// <summary>
    /// Counts the whole log since the engine was made, so a test interested in one step compares
    /// the count before and after it.
    /// </summary>
    public int ErrorCount => Engine.Log.Entries.Count(e => e.Level == LogLevel.Error);

    public void Dispose() => Engine.Dispose();
}
