/// <summary>
/// Debug builds only: <see cref="shatterKey"/> smashes what the main camera looks at, a door or
/// the breakable part of a wall, as if something had burst through from the far side: the
/// pieces fly towards the viewer.
/// </summary>
public class ShatterDebugKey : Component
{
    public InputKey shatterKey = InputKey.F8;
    public float maxDistance = 40f;

    // Filled by the ray cast; kept so a press allocates nothing.
    private readonly RayHit[] _hits = new RayHit[32];

    protected override void OnUpdate()
    {
#if DEBUG
        if (Input.GetKeyDown(shatterKey)) ShatterInView();
#endif
    }

    /// <summary>Breaks the door or wall the main camera looks at; false (with a log line) when there is none.</summary>
    public bool ShatterInView()
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            Log.Info("Shatter key: no camera to look from.");
            return false;
        }
        var eye = camera.Transform;
        return ShatterAlong(eye.Position, eye.Forward, eye.Root);
    }

    /// <summary>Breaks the first door or wall along the ray, passing through <paramref name="ignored"/>'s tree and loose pieces.</summary>
    public bool ShatterAlong(Vec3 origin, Vec3 direction, Transform? ignored)
    {
        int count = Physics.RayCastAll(origin, direction, _hits, maxDistance);
        int best = -1;
        for (int i = 0; i < count; i++)
        {
            var t = _hits[i].Transform;
            if (ignored is not null && t.IsChildOf(ignored)) continue;
            if (t.Object.GetComponentInParent<ShatteredObject>() is not null) continue;
            if (best < 0 || _hits[i].Distance < _hits[best].Distance) best = i;
        }
        if (best < 0)
        {
            Log.Info("Shatter key: nothing in view.");
            return false;
        }
        var hit = _hits[best].Transform;
        Array.Clear(_hits);

        if (hit.Object.GetComponentInParent<Door>() is { } door) return ShatterDoor(door, origin);
        if (hit.Object.GetComponentInParent<Room>() is { } room)
        {
            for (int k = 0; k < 4; k++)
            {
                var wall = room.walls[k]?.wallObject;
                if (wall is null || !hit.IsChildOf(wall.Transform)) continue;
                if (room.HasDoor(k)) return ShatterDoor(room.doors[k]!, origin);
                room.ShatterWall(k, ignoreHoleHider: false);
                return true;
            }
        }
        Log.Info($"Shatter key: \"{hit.Object.Name}\" is neither a door nor a wall.");
        return false;
    }

    // The blow comes from the side away from the viewer, as a wall's does.
    private static bool ShatterDoor(Door door, Vec3 viewer)
    {
        if (door.destroyed) return false;
        float side = door.Transform.InverseTransformPoint(viewer).Z;
        door.Shatter(side >= 0f ? -1f : 1f, ignoreHoleHider: false);
        return true;
    }
}
