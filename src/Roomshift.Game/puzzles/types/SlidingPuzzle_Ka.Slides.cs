/// <summary>
/// Tiles glide into their new cell rather than jumping: the layout changes at once, the tile's
/// object follows over <see cref="SlideTime"/> seconds. A load or a reset places tiles at once.
/// </summary>
public sealed partial class SlidingPuzzle_Ka
{
    [NotCloned]
    private Transform?[] _sliding = [];

    [NotCloned]
    private Vec3[] _slideFrom = [];

    [NotCloned]
    private Vec3[] _slideTo = [];

    [NotCloned]
    private float[] _slideElapsed = [];

    /// <summary>Whether a tile is still on its way to its cell.</summary>
    public bool IsSliding
    {
        get
        {
            foreach (var tile in _sliding)
            {
                if (tile is not null) return true;
            }
            return false;
        }
    }

    private void PrepareSlides()
    {
        int count = tilesList.Count;
        _sliding = new Transform?[count];
        _slideFrom = new Vec3[count];
        _slideTo = new Vec3[count];
        _slideElapsed = new float[count];
    }

    // One cell in the named direction, in the tile's local space (rows grow downwards).
    private static Vec3 SlideTarget(Transform tile, string direction)
    {
        var at = tile.LocalPosition;
        return direction switch
        {
            "Down" => new Vec3(at.X, at.Y - CellSize, 0f),
            "Up" => new Vec3(at.X, at.Y + CellSize, 0f),
            "Left" => new Vec3(at.X - CellSize, at.Y, 0f),
            "Right" => new Vec3(at.X + CellSize, at.Y, 0f),
            _ => at,
        };
    }

    private void StartSlide(Transform tile, Vec3 target)
    {
        int slot = SlotOf(tile);
        if (slot < 0)
        {
            tile.LocalPosition = target;
            return;
        }
        // A tile sent on while still gliding starts from where it is and aims one cell further.
        var from = tile.LocalPosition;
        if (_sliding[slot] is not null) target = _slideTo[slot] + (target - from);
        _sliding[slot] = tile;
        _slideFrom[slot] = from;
        _slideTo[slot] = target;
        _slideElapsed[slot] = 0f;
    }

    private void PlaceAt(Transform tile, Vec3 position)
    {
        int slot = SlotOf(tile);
        if (slot >= 0) _sliding[slot] = null;
        tile.LocalPosition = position;
    }

    private void AdvanceSlides(float deltaTime)
    {
        for (int i = 0; i < _sliding.Length; i++)
        {
            var tile = _sliding[i];
            if (tile is null) continue;
            _slideElapsed[i] += deltaTime;
            float t = Math.Clamp(_slideElapsed[i] / SlideTime, 0f, 1f);
            float eased = t * t * (3f - 2f * t);
            tile.LocalPosition = Vec3.Lerp(_slideFrom[i], _slideTo[i], eased);
            if (t >= 1f) _sliding[i] = null;
        }
    }

    private int SlotOf(Transform tile)
    {
        for (int k = 0; k < tilesList.Count && k < _sliding.Length; k++)
        {
            if (tilesList[k]?.Transform == tile) return k;
        }
        return -1;
    }
}
