/// <summary>
/// The tutorial's rooms: a straight run of cellars, each 6 m square and 3 m high, one after the
/// other along +z, with a doorway in the middle of each wall between two of them. Walls and
/// floors wear the level's materials.
/// </summary>
public sealed class TutorialRooms
{
    public const float Width = 6f;
    public const float Depth = 6f;
    public const float Height = 3f;
    public const float DoorwayWidth = 1.4f;
    public const float DoorwayHeight = 2.3f;
    private const float Wall = 0.2f;

    private readonly Transform _root;
    private readonly List<MeshRenderer> _walls = [];
    private readonly List<MeshRenderer> _floors = [];

    public TutorialRooms(Transform root) => _root = root;

    /// <summary>The floor, ceiling and side walls of a room from <paramref name="zNear"/> to <paramref name="zFar"/>; returns its holder.</summary>
    public Transform Room(string name, float zNear, float zFar, float width = Width)
    {
        var room = new SceneObject(name, _root).Transform;
        float mid = (zNear + zFar) / 2f, depth = zFar - zNear;
        _floors.Add(Shapes.Solid("Floor", room, new Vec3(0f, -0.1f, mid), new Vec3(width, 0.2f, depth), null));
        _walls.Add(Shapes.Solid("Ceiling", room, new Vec3(0f, Height + 0.1f, mid), new Vec3(width, 0.2f, depth), null));
        _walls.Add(Shapes.Solid("Wall -x", room, new Vec3(-width / 2f - Wall / 2f, Height / 2f, mid), new Vec3(Wall, Height, depth), null));
        _walls.Add(Shapes.Solid("Wall +x", room, new Vec3(width / 2f + Wall / 2f, Height / 2f, mid), new Vec3(Wall, Height, depth), null));
        return room;
    }

    /// <summary>A wall across the run at <paramref name="z"/>, solid or with a doorway in its middle.</summary>
    public void Across(string name, float z, bool doorway, float width = Width)
    {
        var wall = new SceneObject(name, _root).Transform;
        if (!doorway)
        {
            _walls.Add(Shapes.Solid("Wall", wall, new Vec3(0f, Height / 2f, z), new Vec3(width + 2f * Wall, Height, Wall), null));
            return;
        }
        float side = (width - DoorwayWidth) / 2f + Wall;
        float sideX = DoorwayWidth / 2f + side / 2f;
        _walls.Add(Shapes.Solid("Wall left", wall, new Vec3(-sideX, Height / 2f, z), new Vec3(side, Height, Wall), null));
        _walls.Add(Shapes.Solid("Wall right", wall, new Vec3(sideX, Height / 2f, z), new Vec3(side, Height, Wall), null));
        _walls.Add(Shapes.Solid("Lintel", wall, new Vec3(0f, (Height + DoorwayHeight) / 2f, z), new Vec3(DoorwayWidth, Height - DoorwayHeight, Wall), null));
    }

    /// <summary>Puts the level's wall and floor materials on everything built so far.</summary>
    public void Skin()
    {
        var wallSkin = _root.Object.AddComponent<LevelMaterial>();
        wallSkin._type = GraphicSettings.materialPairType.Wall;
        wallSkin._renderers = [.. _walls];
        var floorSkin = _root.Object.AddComponent<LevelMaterial>();
        floorSkin._type = GraphicSettings.materialPairType.Floor;
        floorSkin._renderers = [.. _floors];
    }
}
