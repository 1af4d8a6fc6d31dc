/// <summary>
/// The level's dungeon builder: it creates the needed items, builds the grid of rooms and the
/// door slots between them, decides which doors exist, and then owns the dungeon for the rest
/// of the level. The grid only says who is next to whom; where rooms stand is decided when
/// they are shown.
/// </summary>
public partial class DungeonGenerator : MonoSingleton<DungeonGenerator>
{
    public Vec2i dungeonSize;
    public int puzzleRoomsCount = 2;
    public Vec2i startingRoom;
    public float initialDoorChance;

    /// <summary>x: the smallest room side, y: the largest (world units).</summary>
    public Vec2 roomMinMaxSize;
    public Curve? firstSizeCurve;
    public Curve? secondSizeCurve;
    public Vec2 doorSize;
    public float doorSidestep = 1f;
    public float wallThickness = 0.02f;
    public float wallHeight = 5f;
    public float tileSize = 4f;
    public float wallGraffityChance = 0.05f;
    public Vec2 timeBetweenChangesMinMax = new(0.5f, 10f);
    public Vec2i changedDoorsMinMax = new(0, 5);
    public Vec2i changedRoomsMinMax = new(0, 5);
    public Vec2 timeBetweenShowingPuzzleIndicators = new(5f, 30f);
    public float puzzleIndicatorChance;
    public SceneObject? player;
    public CollectableItem[] _itemsDatabase = [];
    public Material? ceilingMaterial;
    public SceneObject? roomAdditionalPrefab;
    public SceneObject? breakablePartOfWallPrefab;
    public Door? doorPrefab;
    public SceneObject[] wallGraffities = [];
    public SceneObject[] obstaclePrefabs = [];
    public SceneObject[] puzzleNearbyIndicator = [];
    public ShatteredObject? shatteredDoor;
    public ShatteredObject? shatteredWall;
    public SceneObject? holeHiderObject;
    public AudioClip? dungeonChangeSound;
    public AudioSource? audioSource;
    public int _itemsNeeded = 5;
    public Room[,] dungeon = new Room[0, 0];

    /// <summary>At [x, y] the door between rooms (x − 1, y) and (x, y); column 0 stays empty.</summary>
    public Door?[,] xDoors = new Door?[0, 0];

    /// <summary>At [x, y] the door between rooms (x, y − 1) and (x, y); row 0 stays empty.</summary>
    public Door?[,] yDoors = new Door?[0, 0];
    public Room? currentRoom;
    public List<ItemInstanceData> _itemInstances = [];

    /// <summary>World rotation of the doors in <see cref="yDoors"/>: their +z runs along world z.</summary>
    public Quat xDoorRotation = Quat.Identity;

    /// <summary>World rotation of the doors in <see cref="xDoors"/>: their +z runs along world x.</summary>
    public Quat yDoorRotation = VecMath.Euler(0f, 90f, 0f);
    public Dictionary<ShatteredObject, List<ShatteredObject>> shatteredObjectsPool = [];
    public List<SceneObject> holeHiderPool = [];
    public List<CollectableItem> _collectedItems = [];
    public List<Room> _changedRooms = [];
    public float timeToNextPuzzleIndicator;
    public float timeToNextChange;
    public int _changingRoom;
    public Door? currentDoor;

    /// <summary>An item was completed: (collected, total).</summary>
    public event Action<int, int>? OnItemPicked;

    /// <summary>Any room was shown (true) or hidden (false).</summary>
    public event Action<Room, bool>? OnRoomVisualized;

    /// <summary>Hidden rooms were re-shaped.</summary>
    public event Action<List<Room>>? OnRoomsChanged;

    public bool _moveWorld;

    public Room? CurrentRoom => currentRoom;

    public IReadOnlyList<CollectableItem> CollectedItems => _collectedItems.AsReadOnly();

    /// <summary>True for a few frames after a dungeon change or a room entry.</summary>
    public bool ChanginRoom => _changingRoom > 0;

    /// <summary>True once <see cref="Initialize"/> has built the grid.</summary>
    public bool IsBuilt { get; private set; }

    protected override void OnCreate() => CreateNeededItems();

    protected override void OnStart()
    {
        Initialize();
        // The colliders of every room, item and pooled prop get their shapes now, not in the
        // frame whose door first shows them.
        Physics.PrepareColliders();
        StartOfPlay();
    }

    private void RoomVisualized(Room room, bool visualized) => OnRoomVisualized?.Invoke(room, visualized);

    /// <summary>Raises <see cref="OnItemPicked"/> for the item bookkeeping.</summary>
    protected internal void RaiseItemPicked(int collected, int total) => OnItemPicked?.Invoke(collected, total);

    /// <summary>Raises <see cref="OnRoomsChanged"/> after a dungeon change.</summary>
    protected void RaiseRoomsChanged() => OnRoomsChanged?.Invoke(_changedRooms);
}
