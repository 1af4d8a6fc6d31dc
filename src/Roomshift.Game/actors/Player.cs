/// <summary>
/// The player avatar beside the first-person controller. Normally the controller moves the
/// player; when the monster strikes, the avatar takes over for a scripted throw into a far room
/// and a short stand-up. Doors and the dungeon read its state: they ignore the player while
/// flying or standing up.
/// </summary>
public sealed partial class Player : MonoSingleton<Player>
{
    public enum States
    {
        normal = 0,
        flying = 1,
        standing_up = 2,
    }

    public int lives = 3;
    public int collectedItems;
    public Camera? cam;
    public SceneObject? floorPositionObject;
    public ShatteredObject? fakeWallPrefab_first;
    public ShatteredObject? fakeWallPrefab_middle;
    public Vec2 flyDistanceMinMax = new(20f, 30f);
    public Vec2 fakeWallsDistanceMinMax = new(4f, 7f);
    public float flyTime = 1f;
    public Curve? flyXCurve;
    public Curve? flyYCurve;
    public float maxFlyHeight = 3f;
    public float landingHeightDiff = 0.4f;
    public float standingUpTime = 0.6f;
    public Curve? standingUpHeightCurve;

    public States _state = States.normal;
    public float _stateTimer;
    public Vec3 lookTarget;
    public Vec3 startPos;
    public Vec3 endPos;
    public Room? startRoom;
    public Room? targetRoom;
    public float[] shatterThresholds = [];
    public int nextShattered;
    public int destinationRoomExit;
    public List<ShatteredObject> fakeWalls = [];
    public FirstPersonController? fpController;
    public RigidBody? rbody;
    public Collider? coll;

    /// <summary>The focus ray at the player's eyes, switched off while the player flies.</summary>
    public Ilo_PuzzleRaycast_Ka? puzzleRay;

    public States State => _state;

    protected override void OnCreate()
    {
        fpController = GetComponent<FirstPersonController>();
        rbody = GetComponent<RigidBody>();
        coll = GetComponent<Collider>();
        puzzleRay = GetComponentInChildren<Ilo_PuzzleRaycast_Ka>(includeInactive: true);
    }

    /// <summary>Focus on a puzzle: the controller's pause flips. Always true, so a one-by-one list goes on.</summary>
    public bool EnterPuzzle()
    {
        fpController?.TogglePause();
        return true;
    }

    /// <summary>Focus left a puzzle: the same flip of the controller's pause.</summary>
    public bool ExitPuzzle()
    {
        fpController?.TogglePause();
        return true;
    }

    protected override void OnUpdate()
    {
        switch (_state)
        {
            case States.normal:
                GuardAgainstFalling();
                break;
            case States.flying:
                Fly(Clock.DeltaTime);
                break;
            case States.standing_up:
                StandUp(Clock.DeltaTime);
                break;
        }
    }
}
