using Zentrik.Utilities;

/// <summary>
/// The monster. It always belongs to one room of the dungeon. Unseen, it is a bookkeeping entry
/// that advances room by room; once the player looks into its room it chases them, walking on a
/// character mover so that only walls and doors it has broken let it through, bursts into the
/// player's room and, within reach, strikes: <see cref="OnPlayerAttacked"/> tells the level
/// controller, and the player is thrown into a far room. A chase that has run out of time while
/// nobody sees the monster ends, and it goes back to bookkeeping in some hidden room.
/// </summary>
public sealed partial class Chaser : MonoSingleton<Chaser>
{
    /// <summary>Walking speed while seen, units per second.</summary>
    public float speed = 3.2f;

    /// <summary>Bookkeeping speed while unseen, units per second.</summary>
    public float unseenSpeed = 1.5f;

    /// <summary>Chance to break into a seen room through a random wall or door instead of the connecting door.</summary>
    public float chanceOfChoosingRandomEntry = 0.05f;

    /// <summary>Chance, when not chasing, to appear in a room the player has just looked into.</summary>
    public float chanceOfRandomTeleport = 0.05f;

    /// <summary>Chance that a chase may use one teleport.</summary>
    public float chaseTeleportChance = 0.5f;

    /// <summary>Fewest grid steps between the player's room and the monster's for a chase teleport.</summary>
    public int teleportRoomDistance = 2;

    /// <summary>The strike lands when the monster's body comes this close to the player's.</summary>
    public float catchDistance = 0.5f;

    /// <summary>Range of a chase's length, seconds.</summary>
    public Vec2 chaseTimeMinMax = new(30f, 90f);

    // After a strike with no chase running, the monster lingers this long before it vanishes.
    private readonly Timer _despawnDelay = new(3f);

    /// <summary>The player it hunts; the scene's avatar when left unset.</summary>
    public Player? player;

    /// <summary>The visible body, drawn only while somebody could see the monster.</summary>
    public MeshRenderer? rend;

    /// <summary>Receives the triggers "Reset" (a chase starts) and "Attack" (the strike).</summary>
    public Animator? animator;

    /// <summary>The monster's voice.</summary>
    public AudioSource? source;

    /// <summary>One of these sounds when a chase starts.</summary>
    public AudioClip[] sawChaserRoomSounds = [];

    /// <summary>Played at random intervals during a chase.</summary>
    public AudioClip[] chaseSounds = [];

    /// <summary>Range of the intervals between chase sounds, seconds.</summary>
    public Vec2 timeBetweenChaseSoundsMinMax = new(4f, 9f);

    /// <summary>A chase teleport (optional).</summary>
    public AudioClip? teleportSound;

    /// <summary>One of these sounds when a chase ends.</summary>
    public AudioClip[] stopChaseSounds = [];

    /// <summary>A break-in that nobody sees.</summary>
    public AudioClip? unseedDoorBustSound;

    /// <summary>The strike.</summary>
    public AudioClip? hitPlayerSound;

    // Snap to the room's position on the next frame: the monster may have been moved, or left
    // behind by the world shift, while it was detached and inactive.
    private bool _justSpawned;

    /// <summary>Distance walked in the current room while unseen.</summary>
    public float currentDistanceInRoom;

    /// <summary>After a strike: no movement until the chase ends.</summary>
    public bool stopped;

    /// <summary>The body is drawn.</summary>
    public bool visible;

    /// <summary>This chase may teleport once.</summary>
    public bool willTeleportWhenChasing;

    /// <summary>This chase has teleported.</summary>
    public bool teleportedDuringChase;

    // The first-spot stinger plays once a level.
    private bool _firstSpotted;

    /// <summary>Seconds to the next chase sound.</summary>
    public float timeToNextSound;

    private CharacterMover? _mover;

    /// <summary>Raised on every attack, after the player has been sent flying.</summary>
    public event Action? OnPlayerAttacked;

    /// <summary>A chase is running.</summary>
    public bool Chasing => chasing;

    /// <summary>The capsule the monster walks on; walls and closed doors stop it.</summary>
    public CharacterMover? Mover => _mover;

    /// <summary>The delay before the monster vanishes after a strike outside a chase.</summary>
    public Timer DespawnDelay => _despawnDelay;

    /// <summary>True until the monster has been placed in its room after being moved or reactivated.</summary>
    public bool JustSpawned => _justSpawned;

    /// <summary>The first chase of the level has played its stinger.</summary>
    public bool FirstSpotted => _firstSpotted;

    protected override void OnCreate()
    {
        _mover = GetComponent<CharacterMover>() ?? AddMover();
        player ??= Player.Instance;
    }

    // A tall figure's capsule, unless the content gave it one of its own.
    private CharacterMover AddMover()
    {
        var mover = Object.AddComponent<CharacterMover>();
        mover.Radius = 0.4f;
        mover.Height = 2.4f;
        mover.Center = new Vec3(0f, 1.2f, 0f);
        return mover;
    }

    /// <summary>The last step of an attack: tells the listeners the player was hit.</summary>
    internal void RaisePlayerAttacked() => OnPlayerAttacked?.Invoke();
}
