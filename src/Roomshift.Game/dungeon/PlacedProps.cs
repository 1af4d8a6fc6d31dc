using Zentrik.Utilities;

/// <summary>
/// A set of props scattered over a room's floor: a few drawn from <see cref="_props"/>, each at
/// a random spot and, if its entry says so, a random heading. A spot is drawn over the floor
/// less the prop's own half-size, so no prop reaches into a wall; a spot on the room's walkways
/// (<see cref="RoomWalkways"/>) is skipped, not drawn again, so the number of draws a furnishing
/// makes does not depend on where the props fall; so is one where a pile that settles would
/// lie on another prop of the set, or another prop on such a pile.
/// </summary>
public sealed partial class PlacedProps : PropHandler
{
    // Kept from the walls' colliders, which stand half the wall's thickness into the room.
    private const float WallMargin = 0.05f;

    public PropData[] _props = [];
    public AdvanceRange _maxProps = new(1f, 3f);

    // Measured once per set when it first wakes (the pool's warm-up, before play), one per entry.
    [NotCloned]
    private PropFootprint[] _footprints = [];
    [NotCloned]
    private bool[] _settles = [];

    // The spots this furnishing took, with the circle each covers and whether its prop settles.
    [NotCloned]
    private readonly List<(Vec2 Spot, float Radius, bool Settles)> _taken = [];

    protected override void OnCreate()
    {
        MeasureFootprints();
        // Woken by the pool's warm-up before play: its first furnishing then adds to a list that has room.
        _spawnedProps.EnsureCapacity(Math.Max((int)_maxProps.MaxRange, 0));
    }

    public override void OnSpawn(Room room)
    {
        int count = _maxProps.GetRandomInt();
        if (count <= 0) return;
        if (_props.Length == 0)
        {
            Log.Warning($"PlacedProps on \"{Name}\" has no props to place.");
            return;
        }
        if (_footprints.Length != _props.Length) MeasureFootprints();

        var middle = room.Transform.Position;
        _taken.Clear();
        for (int i = 0; i < count; i++)
        {
            int pick = Rng.Range(0, _props.Length);
            var data = _props[pick];
            float u = Rng.Range(-0.5f, 0.5f);
            float v = Rng.Range(-0.5f, 0.5f);
            float heading = data is { RandomizeRotation: true } ? Rng.Range(0f, 360f) : 0f;
            if (data?.PropTemplate is not { } template) continue;

            var footprint = _footprints[pick];
            // A prop that may face any way needs its whole circle clear of the walls.
            float halfX = data.RandomizeRotation ? footprint.Radius : footprint.HalfX;
            float halfZ = data.RandomizeRotation ? footprint.Radius : footprint.HalfZ;
            float spanX = room.size.X - 2f * (halfX + WallMargin);
            float spanZ = room.size.Y - 2f * (halfZ + WallMargin);
            if (spanX < 0f || spanZ < 0f) continue;
            var spot = new Vec2(spanX * u, spanZ * v);
            if (RoomWalkways.Blocks(room, spot, footprint.Radius)) continue;
            bool settles = _settles[pick];
            if (Crowds(spot, footprint.Radius, settles)) continue;
            _taken.Add((spot, footprint.Radius, settles));

            var rotation = data.RandomizeRotation ? VecMath.Euler(0f, heading, 0f) : template.Transform.Rotation;
            // Woken at its spot: a pile settles where it is enabled, and counts as settled there.
            if (TakeProp(template, middle + new Vec3(spot.X, data.VerticalOffset, spot.Y), rotation) is not { } prop) return;
            prop.Transform.SetParent(Transform, keepWorldPose: true);
        }
    }

    public override void ListPooledTemplates(List<(SceneObject Template, int PerRoom)> into)
    {
        // Every draw of one furnishing may land on the same entry.
        int most = Math.Max((int)_maxProps.MaxRange, 0);
        foreach (var data in _props)
        {
            if (data?.PropTemplate is { } template) into.Add((template, most));
        }
    }

    // A pile settles on the bare floor, away from the level: laid into another prop it would be
    // pushed out of it, or push back, once it is in the level again. Other props may touch.
    private bool Crowds(Vec2 spot, float radius, bool settles)
    {
        foreach (var taken in _taken)
        {
            if ((settles || taken.Settles) && Vec2.Distance(spot, taken.Spot) < radius + taken.Radius) return true;
        }
        return false;
    }

    private void MeasureFootprints()
    {
        _footprints = new PropFootprint[_props.Length];
        _settles = new bool[_props.Length];
        for (int i = 0; i < _props.Length; i++)
        {
            if (_props[i]?.PropTemplate is not { } template) continue;
            _footprints[i] = PropFootprint.Measure(template);
            _settles[i] = template.GetComponentInChildren<SimulablePhysics>(includeInactive: true) is not null;
        }
    }
}
