using BenchmarkDotNet.Attributes;

namespace Roomshift.Bench.Dungeon;

/// <summary>
/// A frame of the "Levels" scene while the player walks to and fro through one door on held
/// keys: doors swing, rooms are shown, placed, furnished and hidden, the world shifts after
/// every crossing and hidden rooms change on the timer; the far room shows its item. Once the
/// pools are warm it allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class LevelsWalkBench
{
    private const float Frame = 0.02f;
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "roomshift-walk-bench-" + Guid.NewGuid().ToString("N"));
    private Engine _engine = null!;
    private DungeonGenerator _builder = null!;
    private FirstPersonController _player = null!;
    private Door _door = null!;
    private Room _home = null!;
    private int _leg;
    private int _crossings;
    private int _warmCrossings;

    [Params(false, true)]
    public bool Furnished { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine();
        _engine.UseDataFolder(_dataFolder);
        _engine.Random.Seed(5);
        GameContent.Register(_engine);
        GameplaySettings.SelectedLevel = 1;
        Scenes.Load("Levels");
        _engine.Loop.Step(Frame);
        _engine.Loop.Step(Frame);
        _builder = DungeonGenerator.Instance!;
        _player = GameManager.Instance!.Player!;
        _home = _builder.currentRoom!;
        for (int k = 0; k < 4 && _door is null; k++)
        {
            if (_home.doors[k] is { exists: true } door) _door = door;
        }
        // The hunt would throw the player off the patrol and an obstacle in the doorway would
        // stop it: the frames measured are those of walking.
        SceneObject.DestroyNow(SceneObject.FindObjectOfType<Chaser>(includeInactive: true)?.Object);
        foreach (var d in SceneObject.FindObjectsOfType<Door>(includeInactive: true)) d.obstacleChance = 0f;
        // Furnished: both rooms of the patrol get a prop set at every showing, and the far one
        // holds an item, turning and lit, that the patrol walks through without taking (its
        // trigger is off). Bare: no room is furnished, against which the furnishing is measured.
        SceneObject.FindObjectOfType<PropsManager>()!._propSpawnChance = Furnished ? 1f : 0f;
        if (Furnished)
        {
            var far = (_door!.room1 == _home ? _door.room2 : _door.room1)!;
            far.itemIndex = 0;
            // A relic would be taken as the patrol walks into it; the level's items are puzzles
            // too, which have no trigger to switch off.
            if (_builder._itemInstances[0].item?.GetComponent<Collider>() is { } trigger) trigger.Enabled = false;
        }
        _engine.Input.Scripted.Press(InputKey.W);
        // Warm the pools, the graffiti and the audio voices: a few dozen crossings.
        for (int frame = 0; _crossings < 40; frame++)
        {
            if (frame > 40 * 1000) throw new InvalidOperationException($"The patrol is stuck: {_crossings} crossings in {frame} frames.");
            WalkFrame();
        }
        _warmCrossings = _crossings;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The measured frames must have walked through the door, not stood stuck before it.
        int measured = _crossings - _warmCrossings;
        Console.WriteLine($"// {measured} crossings in the measured frames");
        _engine.Dispose();
        try { if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>Crossings made so far (a sanity figure: the walk must really go through the door).</summary>
    public int Crossings => _crossings;

    [Benchmark(OperationsPerInvoke = 200)]
    public int WalkFrames()
    {
        for (int i = 0; i < 200; i++) WalkFrame();
        return _crossings;
    }

    // Legs of the patrol: to the door, through it, to the far room's middle, and back the same way.
    private void WalkFrame()
    {
        var current = _builder.currentRoom!;
        bool inHome = current == _home;
        float side = current == _door.room1 ? -1f : 1f;
        var target = _leg switch
        {
            0 => _door.Transform.TransformPoint(new Vec3(0f, 0f, side * 1.2f)),
            1 => _door.Transform.TransformPoint(new Vec3(0f, 0f, -side * 1.5f)),
            _ => current.Transform.Position,
        };
        var to = target - _player.Transform.Position;
        to.Y = 0f;
        if (to.LengthSquared() < 0.04f || (_leg == 1 && LeftThrough(inHome)))
        {
            _leg = (_leg + 1) % 3;
            if (_leg == 2) _crossings++;
        }
        else
        {
            _player.Transform.Rotation = VecMath.LookRotation(Vec3.Normalize(to), Vec3.UnitY);
            _player.ResetLookAngles();
        }
        _engine.Loop.Step(Frame);
    }

    private bool _wasHome = true;

    // The second leg ends the moment the door reports the crossing.
    private bool LeftThrough(bool inHome)
    {
        bool crossed = inHome != _wasHome;
        _wasHome = inHome;
        return crossed;
    }
}
