using Roomshift.Game.Tests.Dungeon;

namespace Roomshift.Game.Tests.Actors;

/// <summary>
/// A built dungeon with a walking player avatar (from <see cref="ThrowScene"/>) and the monster
/// with a body, an animator whose controller takes "Reset" and "Attack", a voice with short
/// generated clips, and the level's music and effects players, so a hunt runs headless.
/// </summary>
internal sealed class HuntScene : IDisposable
{
    public const float Frame = ThrowScene.Frame;

    public HuntScene(int seed = 1, int size = 6)
    {
        Throw = new ThrowScene(seed, size, monster: false);
        // The bare dungeon has no floors: the player stands where it is put instead of falling.
        Throw.Controller.Gravity = 0f;
        Audio = new AudioSettings { _ambientTrack = Clip("Ambient"), _chaseTrack = Clip("Chase"), _firstSpotSound = Clip("Sting") };
        Audio.Load();

        var music = new SceneObject("Music");
        music.AddComponent<AudioSource>();
        Music = music.AddComponent<MusicManager>();
        var effects = new SceneObject("Effects");
        var channel = new SceneObject("Channel", effects.Transform).AddComponent<AudioSource>();
        Effects = effects.AddComponent<SFXManager>();
        Effects._sfxChannel = channel;

        var body = new SceneObject("Monster");
        body.SetActive(false);
        var figure = new SceneObject("Figure", body.Transform);
        figure.AddComponent<MeshFilter>();
        var renderer = figure.AddComponent<MeshRenderer>();
        Voice = body.AddComponent<AudioSource>();
        Animator = body.AddComponent<Animator>();
        Animator.Controller = Controller();
        Monster = body.AddComponent<Chaser>();
        Monster.rend = renderer;
        Monster.animator = Animator;
        Monster.source = Voice;
        Monster.player = Throw.Player;
        Monster.speed = 3f;
        Monster.unseenSpeed = 2f;
        Monster.sawChaserRoomSounds = [Clip("Saw")];
        Monster.chaseSounds = [Clip("Growl 1"), Clip("Growl 2")];
        Monster.timeBetweenChaseSoundsMinMax = new Vec2(2f, 4f);
        Monster.stopChaseSounds = [Clip("Gone")];
        Monster.teleportSound = Clip("Teleport");
        Monster.unseedDoorBustSound = Clip("Far crash");
        Monster.hitPlayerSound = Clip("Hit");
        body.SetActive(true);
    }

    public ThrowScene Throw { get; }
    public Engine Engine => Throw.Engine;
    public DungeonGenerator Builder => Throw.Builder;
    public AudioSettings Audio { get; }
    public MusicManager Music { get; }
    public SFXManager Effects { get; }
    public Chaser Monster { get; }
    public Animator Animator { get; }
    public AudioSource Voice { get; }
    public Player Player => Throw.Player;
    public Room PlayerRoom => Builder.currentRoom!;

    /// <summary>Builds the dungeon, which puts the monster in its start room, inactive.</summary>
    public HuntScene Build()
    {
        Throw.Build();
        return this;
    }

    public void Step(int frames = 1) => Throw.Step(frames);

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    /// <summary>A shown neighbour of the player's room behind an existing door, and that door.</summary>
    public (Room Room, Door Door) ShownNeighbour()
    {
        var room = PlayerRoom;
        for (int k = 0; k < 4; k++)
        {
            if (room.doors[k] is { exists: true } door && room.connectedRooms[k] is { } neighbour)
            {
                if (!neighbour.visualized) neighbour.VisualizeRoom(true);
                return (neighbour, door);
            }
        }
        throw new InvalidOperationException("the player's room has no door");
    }

    /// <summary>The monster waits unseen in the hidden room next door; the door between them.</summary>
    public (Room Room, Door Door) MonsterWaitingNextDoor()
    {
        var (room, door) = ShownNeighbour();
        room.DevisualizeRoom();
        Monster.currentRoom = room;
        return (room, door);
    }

    /// <summary>A hidden room at least <paramref name="steps"/> grid steps from the player.</summary>
    public Room FarRoom(int steps)
    {
        var from = PlayerRoom.coords;
        return Throw.Dungeon.Rooms.First(r => !r.visualized && Math.Abs(r.coords.X - from.X) + Math.Abs(r.coords.Y - from.Y) >= steps);
    }

    /// <summary>The clip named <paramref name="clip"/> is sounding on the monster's voice.</summary>
    public bool Voiced(string clip) => Engine.Audio.Voices.Any(v => v.Source == Voice && v.IsOneShot && v.Clip?.Name == clip);

    /// <summary>Stands the player a metre from <paramref name="door"/> on its own side, so the door swings open.</summary>
    public void StandBy(Door door)
    {
        float side = door.room2 == PlayerRoom ? 1f : -1f;
        Player.Transform.Position = door.Transform.TransformPoint(new Vec3(0f, 0f, side * 1f));
    }

    /// <summary>Steps until <paramref name="done"/> holds or <paramref name="seconds"/> pass; the seconds taken.</summary>
    public float StepUntil(Func<bool> done, float seconds = 30f)
    {
        for (float t = 0f; t < seconds; t += Frame)
        {
            if (done()) return t;
            Step();
        }
        return float.PositiveInfinity;
    }

    /// <summary>Rooms exactly <paramref name="steps"/> grid steps from the player's.</summary>
    public IEnumerable<Room> RoomsAt(int steps)
    {
        var from = PlayerRoom.coords;
        return Throw.Dungeon.Rooms.Where(r => Math.Abs(r.coords.X - from.X) + Math.Abs(r.coords.Y - from.Y) == steps);
    }

    public int Logged(string text) => Engine.Log.Entries.Count(e => e.Message == text);

    public int ErrorCount => Throw.ErrorCount;

    public IEnumerable<LogEntry> Errors => Engine.Log.Entries.Where(e => e.Level == LogLevel.Error);

    // Long enough to be still sounding when a test looks a few frames later.
    private static AudioClip Clip(string name) => new(name, new float[44100 * 5]);

    private static AnimatorController Controller()
    {
        var controller = new AnimatorController("Monster").AddTrigger("Reset").AddTrigger("Attack");
        controller.AddState("Walk");
        return controller;
    }

    public void Dispose() => Throw.Dispose();
}
