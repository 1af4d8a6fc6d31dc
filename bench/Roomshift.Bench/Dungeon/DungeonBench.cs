using BenchmarkDotNet.Attributes;
using RunStrategy = BenchmarkDotNet.Engines.RunStrategy;

namespace Roomshift.Bench.Dungeon;

/// <summary>A builder with the smallest templates its grid needs, on an engine of its own.</summary>
internal sealed class DungeonBenchScene : IDisposable
{
    public DungeonBenchScene(int side)
    {
        Engine = new Engine();
        Engine.Random.Seed(side);
        new GameplaySettings().Load();
        GameplaySettings.SelectedLevel = 1;
        new SceneObject("Pool").AddComponent<UniversalPool>();

        var door = SceneObject.CreateTemplate("Door");
        door.AddComponent<Door>();
        var item = SceneObject.CreateTemplate("Item");
        item.AddComponent<CollectableItem>();
        var breakable = SceneObject.CreateTemplate("Breakable part");
        breakable.AddComponent<MeshFilter>().Mesh = TemplatePieceMeshes.SolidPiece(4f, 5f, 0.015f);
        breakable.AddComponent<MeshRenderer>();

        var obj = new SceneObject("Dungeon");
        obj.SetActive(false);
        Builder = obj.AddComponent<DungeonGenerator>();
        Builder.dungeonSize = new Vec2i(side, side);
        Builder.startingRoom = new Vec2i(1, 1);
        Builder.initialDoorChance = 0.6f;
        Builder.roomMinMaxSize = new Vec2(8f, 16f);
        Builder.doorSize = new Vec2(1.65f, 3.25f);
        Builder.doorSidestep = 1.5f;
        Builder.doorPrefab = door.GetComponent<Door>();
        Builder.breakablePartOfWallPrefab = breakable;
        Builder._itemsDatabase = [item.GetComponent<CollectableItem>()!];
        obj.SetActive(true);
    }

    public Engine Engine { get; }

    public DungeonGenerator Builder { get; }

    public void Dispose() => Engine.Dispose();
}

/// <summary>
/// Building the whole grid (rooms with their four walls, meshes and colliders, every door
/// slot, the layout and door draws) at growing sizes: the cost per room should stay flat.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 12)]
public class DungeonBuildBench
{
    private DungeonBenchScene _scene = null!;

    [Params(12, 25, 50, 100)]
    public int Side;

    [IterationSetup]
    public void Setup() => _scene = new DungeonBenchScene(Side);

    [IterationCleanup]
    public void Cleanup() => _scene.Dispose();

    [Benchmark]
    public int BuildGrid()
    {
        _scene.Engine.MakeCurrent();
        _scene.Builder.Initialize();
        return _scene.Builder.dungeon.Length;
    }
}

/// <summary>
/// What a built level does over and over: redrawing the layout of hidden rooms (dungeon
/// changes) and rebuilding a room's walls when it is shown. Neither should allocate.
/// </summary>
[MemoryDiagnoser]
public class RoomRelayoutBench
{
    private DungeonBenchScene _scene = null!;
    private Room[] _rooms = [];

    [GlobalSetup]
    public void Setup()
    {
        _scene = new DungeonBenchScene(12);
        _scene.Builder.Initialize();
        _rooms = [.. _scene.Builder.dungeon.Cast<Room>()];
    }

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();

    [Benchmark(OperationsPerInvoke = 144)]
    public void RelayoutHiddenRoom()
    {
        _scene.Engine.MakeCurrent();
        var builder = _scene.Builder;
        for (int i = 0; i < _rooms.Length; i++) builder.RandomizeRoom(_rooms[i]);
    }

    [Benchmark(OperationsPerInvoke = 144)]
    public void RebuildRoomWalls()
    {
        _scene.Engine.MakeCurrent();
        for (int i = 0; i < _rooms.Length; i++)
        {
            _rooms[i].RegenerateRoom();
            _rooms[i].PlaceDoors();
        }
    }
}
