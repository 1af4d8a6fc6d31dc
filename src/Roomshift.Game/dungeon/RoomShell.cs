/// <summary>
/// Fits a room's floor and ceiling to the room it sits in. Rooms change size while hidden, so
/// the shell refits whenever the room is shown and whenever its size has changed since.
/// </summary>
public class RoomShell : Component
{
    /// <summary>A flat mesh facing up at y = 0 (its filter, renderer and collider on one object).</summary>
    public MeshFilter? floor;
    public BoxCollider? floorCollider;

    /// <summary>A flat mesh facing down at the wall height.</summary>
    public MeshFilter? ceiling;

    /// <summary>World units one texture repeat covers on the floor and ceiling.</summary>
    public float textureTile = 3f;

    private Room? _room;
    private Mesh? _floorMesh;
    private Mesh? _ceilingMesh;
    private Vec2 _fitted = new(-1f, -1f);
    private readonly Vec3[] _floorVertices = new Vec3[4];
    private readonly Vec3[] _ceilingVertices = new Vec3[4];
    private readonly Vec2[] _uvs = new Vec2[4];
    private static readonly int[] s_up = [0, 1, 2, 0, 2, 3];
    private static readonly int[] s_down = [0, 2, 1, 0, 3, 2];
    private static readonly Vec3[] s_upNormals = [Vec3.UnitY, Vec3.UnitY, Vec3.UnitY, Vec3.UnitY];
    private static readonly Vec3[] s_downNormals = [-Vec3.UnitY, -Vec3.UnitY, -Vec3.UnitY, -Vec3.UnitY];

    protected override void OnEnable() => Fit();

    protected override void OnUpdate()
    {
        if (_room is null || _room.size != _fitted) Fit();
    }

    /// <summary>Fits floor and ceiling to the room's size now; the first fit makes the shell's meshes.</summary>
    public void Fit()
    {
        _room ??= GetComponentInParent<Room>(includeInactive: true);
        if (_room is null) return;
        var size = _room.size;
        _fitted = size;
        float hx = size.X / 2f, hz = size.Y / 2f, top = Room.wallHeight;
        _floorVertices[0] = new Vec3(-hx, 0f, -hz);
        _floorVertices[1] = new Vec3(-hx, 0f, hz);
        _floorVertices[2] = new Vec3(hx, 0f, hz);
        _floorVertices[3] = new Vec3(hx, 0f, -hz);
        for (int i = 0; i < 4; i++)
        {
            _ceilingVertices[i] = _floorVertices[i] with { Y = top };
            _uvs[i] = new Vec2(_floorVertices[i].X / textureTile, _floorVertices[i].Z / textureTile);
        }
        Fill(floor, ref _floorMesh, _floorVertices, s_up, s_upNormals);
        Fill(ceiling, ref _ceilingMesh, _ceilingVertices, s_down, s_downNormals);
        if (floorCollider is not null)
        {
            floorCollider.Center = new Vec3(0f, -0.1f, 0f);
            floorCollider.Size = new Vec3(size.X, 0.2f, size.Y);
        }
    }

    // Each shell makes its own meshes on first fit (a template's would be shared by every
    // room) and refills them in place afterwards. The builder fits every shell at the level's
    // start, so a room's first showing makes nothing.
    private void Fill(MeshFilter? filter, ref Mesh? mesh, Vec3[] vertices, int[] triangles, Vec3[] normals)
    {
        if (filter is null) return;
        mesh ??= new Mesh { Name = filter.Name };
        mesh.Set(vertices, triangles, normals, _uvs);
        filter.Mesh = mesh;
    }
}
