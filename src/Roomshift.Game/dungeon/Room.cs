/// <summary>
/// One cell of the dungeon grid: a rectangle of floor with four generated walls. Its size, the
/// texture offsets, the breakable gaps and the door positions are redrawn while it is hidden;
/// its walls are rebuilt from those numbers each time it is shown.
/// </summary>
public partial class Room : Component
{
    public Vec2i coords;
    public float[] doorPositions = new float[4];
    public Door?[] doors = new Door?[4];
    public Vec2 size;
    public Vec2 doorSize;
    public bool visualized;

    /// <summary>Where a needed item's stand stands in the room (room space, x and z) while in view, and its radius; none at 0.</summary>
    public Vec2 itemStandSpot;
    public float itemStandRadius;
    public Room?[] connectedRooms = new Room?[4];
    public RoomContents? specialContents;
    public int itemIndex = -1;
    public WallInfo[] walls = new WallInfo[4];
    public bool itemCollected;
    public List<SceneObject> wallGraffities = [];
    public SceneObject? puzzleIndicator;
    public int[] doorWallTriangles = WallShape.QuadTriangles();
    public int[] noDoorWallTriangles = WallShape.QuadTriangles();
    public Vec3[] noDoorWallNormals = WallShape.InwardNormals();
    public Vec3[] doorWallNormals = WallShape.InwardNormals();

    /// <summary>
    /// Set while a throw lands the player here, from before the room is shown for the landing
    /// until it is hidden: furnishings keep the way clear, so the player never comes down in a
    /// prop, nor is walled in where they land.
    /// </summary>
    public LandingWay? landingWay;

    /// <summary>Raised when the room is shown (true) or hidden (false).</summary>
    public event Action<Room, bool>? OnRoomVisualized;

    // Shared by all rooms of one engine: the first room initialised copies them from its
    // builder, and later rooms and later levels keep them.
    private static readonly EngineLocal<RoomShapeParameters> s_shape = new();
    private static readonly string[] s_wallNames = ["Wall 0", "Wall 1", "Wall 2", "Wall 3"];

    public static bool gotGenParameters => Shape.got;

    /// <summary>Wall thickness shared by every room; rooms are set twice this apart.</summary>
    public static float wallThickness => Shape.wallThickness;

    public static float wallHeight => Shape.wallHeight;

    public static float tileSize => Shape.tileSize;

    private static RoomShapeParameters Shape
    {
        get
        {
            var engine = Engine.Current;
            var shape = s_shape.Get(engine);
            if (shape is null)
            {
                shape = new RoomShapeParameters();
                s_shape.Set(engine, shape);
            }
            return shape;
        }
    }

    public bool Visualized => visualized;

    /// <summary>
    /// Builds the room's fixed parts once: four wall objects, each with its breakable part, a
    /// mesh it keeps for life, and its two colliders. The floor and ceiling materials are taken
    /// and not applied: floors and ceilings come with the additional template.
    /// </summary>
    public void Initialize(Material? wallMat, Material? floorMat, Material? ceilingMat, SceneObject? additionalPrefab)
    {
        _ = floorMat;
        _ = ceilingMat;
        var builder = DungeonGenerator.Instance;
        var shape = Shape;
        if (!shape.got && builder is not null)
        {
            shape.wallThickness = builder.wallThickness;
            shape.wallHeight = builder.wallHeight;
            shape.tileSize = builder.tileSize;
            shape.got = true;
        }

        for (int k = 0; k < 4; k++)
        {
            var wall = new WallInfo();
            wall.wallObject = new SceneObject(s_wallNames[k], Transform);
            if (builder?.breakablePartOfWallPrefab is { } breakable)
            {
                wall.breakableObject = SceneObject.Instantiate(breakable, wall.wallObject.Transform);
                wall.breakableObject.Transform.LocalRotation = Quat.Identity;
            }
            wall.filter = wall.wallObject.AddComponent<MeshFilter>();
            wall.renderer = wall.wallObject.AddComponent<MeshRenderer>();
            wall.renderer.SharedMaterial = wallMat;
            wall.mesh = new Mesh { Name = s_wallNames[k] };
            wall.filter.Mesh = wall.mesh;
            wall.collider1 = wall.wallObject.AddComponent<BoxCollider>();
            var second = new SceneObject("Wall collider", wall.wallObject.Transform);
            wall.collider2 = second.AddComponent<BoxCollider>();
            walls[k] = wall;
        }

        // Walls the room in for the renderer; the builder says each frame which doorway it is seen through.
        _enclosure = Object.AddComponent<Enclosure>();

        if (additionalPrefab is not null)
        {
            var extra = SceneObject.Instantiate(additionalPrefab, Transform);
            extra.Transform.LocalPosition = Vec3.Zero;
        }

        Object.SetActive(false);
        visualized = false;
    }

    /// <summary>Length of wall <paramref name="k"/>: walls 0 and 2 run along z, walls 1 and 3 along x.</summary>
    public float WallLength(int k) => WallSide.Of(k).Length(size);

    /// <summary>True when the slot on wall <paramref name="k"/> holds a door that exists.</summary>
    public bool HasDoor(int k) => doors[k] is { exists: true };

    /// <summary>Raises <see cref="OnRoomVisualized"/>; the showing and hiding of rooms calls it.</summary>
    internal void RaiseRoomVisualized(bool shown) => OnRoomVisualized?.Invoke(this, shown);

    private sealed class RoomShapeParameters
    {
        public bool got;
        public float wallThickness = 0.05f;
        public float wallHeight = 5f;
        public float tileSize = 4f;
    }
}
