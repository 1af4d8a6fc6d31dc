/// <summary>
/// A debug view of the whole level: every room laid out on its grid cell with its walls rebuilt
/// and its existing doors placed, seen from above through a camera of its own. In a debug build
/// <see cref="toggleKey"/> opens and closes it and <see cref="cameraKey"/> switches between the
/// view from above and the player's own eyes; in normal play it never opens by itself.
/// </summary>
public class DungeonOverview : Component
{
    public InputKey toggleKey = InputKey.F9;
    public InputKey cameraKey = InputKey.F10;

    /// <summary>Space left between neighbouring rooms on the overview.</summary>
    public float spacing = 2f;

    private DungeonGenerator? _builder;
    private SceneObject? _cameraObject;
    private bool _open;
    private bool _fogWas;
    private Rgba _ambientWas;
    private readonly List<(Transform transform, Vec3 position, bool active)> _saved = [];

    public bool IsOpen => _open;

    /// <summary>The overhead camera while the overview is open.</summary>
    public Camera? OverviewCamera => _cameraObject?.GetComponent<Camera>();

    protected override void OnUpdate()
    {
#if DEBUG
        if (Input.GetKeyDown(toggleKey)) Toggle();
        if (_open && Input.GetKeyDown(cameraKey) && _cameraObject is not null) _cameraObject.SetActive(!_cameraObject.ActiveSelf);
#endif
    }

    public void Toggle()
    {
        if (_open) Close();
        else Open();
    }

    /// <summary>Lays every room out on its grid cell and looks down on them.</summary>
    public void Open()
    {
        _builder ??= GetComponent<DungeonGenerator>() ?? DungeonGenerator.Instance;
        if (_open || _builder is null || !_builder.IsBuilt) return;
        _open = true;
        var grid = _builder.dungeon;
        float step = _builder.roomMinMaxSize.Y + spacing;
        int sx = grid.GetLength(0), sy = grid.GetLength(1);

        _saved.Clear();
        foreach (var room in grid) Save(room.Transform);
        foreach (var door in _builder.xDoors) if (door is not null) Save(door.Transform);
        foreach (var door in _builder.yDoors) if (door is not null) Save(door.Transform);

        foreach (var room in grid)
        {
            room.Transform.Position = new Vec3(step * room.coords.X, 0f, step * room.coords.Y);
            room.ReleaseGraffiti();
            room.RegenerateRoom();
            room.Object.SetActive(true);
        }
        // Each door stands in the opening of its lower room.
        foreach (var room in grid)
        {
            for (int k = 1; k <= 2; k++)
            {
                if (room.doors[k] is not { } door) continue;
                door.Object.SetActive(door.exists);
                if (door.exists) door.Transform.Position = room.Transform.TransformPoint(room.DoorLocalPoint(k, Room.wallThickness));
            }
        }

        if (_builder.player is { } player && _builder.StartRoom is { } start)
        {
            // Kept with the rooms: left on the overview's start cell once they are back, the
            // player would stand in the void and fall.
            Save(player.Transform);
            player.Transform.Position = start.Transform.Position;
        }

        var settings = RenderSettings.Current;
        _fogWas = settings.Fog;
        _ambientWas = settings.AmbientColor;
        settings.Fog = false;
        settings.AmbientColor = new Rgba(0.22f, 0.21f, 0.2f);

        _cameraObject = new SceneObject("Overview camera");
        var camera = _cameraObject.AddComponent<Camera>();
        camera.Depth = 10f;
        camera.FieldOfView = 55f;
        float extent = step * MathF.Max(sx, sy);
        float height = extent * 0.5f / MathF.Tan(27.5f * VecMath.Deg2Rad) * 1.15f;
        camera.FarClip = height * 3f;
        camera.NearClip = 0.5f;
        var centre = new Vec3(step * (sx - 1) / 2f, 0f, step * (sy - 1) / 2f);
        // Looking down from a little south, +z (the grid's y) up the screen, so the far walls'
        // inner faces show as well as the floors.
        var eye = centre + new Vec3(0f, height, -height * 0.3f);
        _cameraObject.Transform.SetPositionAndRotation(eye, VecMath.LookRotation(centre - eye, Vec3.UnitZ));
    }

    /// <summary>Puts every room and door, and the player, back where and as they were.</summary>
    public void Close()
    {
        if (!_open) return;
        _open = false;
        foreach (var (transform, position, active) in _saved)
        {
            transform.Position = position;
            transform.Object.SetActive(active);
        }
        _saved.Clear();
        var settings = RenderSettings.Current;
        settings.Fog = _fogWas;
        settings.AmbientColor = _ambientWas;
        if (_cameraObject is not null) SceneObject.Destroy(_cameraObject);
        _cameraObject = null;
    }

    private void Save(Transform transform) => _saved.Add((transform, transform.Position, transform.Object.ActiveSelf));
}
