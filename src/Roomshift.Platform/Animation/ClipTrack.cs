/*
 * Stores one optional curve per ClipChannel for a single animated object and applies them to a
 * pose. Set is the one place that changes a curve, and it refreshes the cached Parts and rotation
 * flags each time. Sample relies on those flags to pick the parts to overwrite and to choose
 * between quaternion and Euler keys.
 */
namespace Roomshift.Platform;

/// <summary>The curves of one clip that animate one child, found by its path below the animated object.</summary>
public sealed class ClipTrack
{
    /// <summary>
    /// Depends on ScaleZ staying the last enum member: 12 + 1 gives 13 slots.
    /// </summary>
    private const int ChannelCount = (int)ClipChannel.ScaleZ + 1;
    private readonly Curve?[] _channels = new Curve?[ChannelCount];

    internal ClipTrack(string path) => Path = path;

    /// <summary>Slash-separated child names below the animated object; empty for the object itself.</summary>
    public string Path { get; }

    internal PoseParts Parts { get; private set; }

    private bool _hasQuaternion;
    private bool _hasEuler;

    public Curve? this[ClipChannel channel] => _channels[(int)channel];

    /// <summary>
    /// A curve without keys still counts as present, and evaluates to 0.
    /// </summary>
    public bool IsEmpty => Parts == PoseParts.None;

    /// <summary>Latest key time over the track's curves.</summary>
    public float EndTime
    {
        get
        {
            // Starting at 0 means a track with no keys, or with keys at negative times alone, ends
            // at 0.
            float end = 0f;
            foreach (var c in _channels)
            {
                if (c is not null && c.KeyCount > 0 && c.EndTime > end) end = c.EndTime;
            }
            return end;
        }
    }

    /// <summary>
    /// A null curve clears the channel. The flags are recomputed from all slots, so removing the
    /// last curve of a part also clears its bit.
    /// </summary>
    internal void Set(ClipChannel channel, Curve? curve)
    {
        _channels[(int)channel] = curve;
        _hasEuler = Any(ClipChannel.EulerX, ClipChannel.EulerZ);
        _hasQuaternion = Any(ClipChannel.RotationX, ClipChannel.RotationW);
        var parts = PoseParts.None;
        if (Any(ClipChannel.PositionX, ClipChannel.PositionZ)) parts |= PoseParts.Position;
        if (_hasEuler || _hasQuaternion) parts |= PoseParts.Rotation;
        if (Any(ClipChannel.ScaleX, ClipChannel.ScaleZ)) parts |= PoseParts.Scale;
        Parts = parts;
    }

    /// <summary>
    /// Both ends are inclusive, and the enum must keep each part's channels adjacent: EulerX to
    /// EulerZ checks slots 3, 4 and 5.
    /// </summary>
    private bool Any(ClipChannel first, ClipChannel last)
    {
        for (int i = (int)first; i <= (int)last; i++)
        {
            if (_channels[i] is not null) return true;
        }
        return false;
    }

    /// <summary>
    /// Overwrites the animated parts of a pose with the track's values at <paramref name="time"/>;
    /// channels the track does not key keep the values passed in.
    /// </summary>
    public void Sample(float time, ref Vec3 position, ref Quat rotation, ref Vec3 scale)
    {
        var ch = _channels;
        if ((Parts & PoseParts.Position) != 0)
        {
            position = new Vec3(
                ch[(int)ClipChannel.PositionX]?.Evaluate(time) ?? position.X,
                ch[(int)ClipChannel.PositionY]?.Evaluate(time) ?? position.Y,
                ch[(int)ClipChannel.PositionZ]?.Evaluate(time) ?? position.Z);
        }
        if (_hasQuaternion)
        {
            var q = new Quat(
                ch[(int)ClipChannel.RotationX]?.Evaluate(time) ?? rotation.X,
                ch[(int)ClipChannel.RotationY]?.Evaluate(time) ?? rotation.Y,
                ch[(int)ClipChannel.RotationZ]?.Evaluate(time) ?? rotation.Z,
                ch[(int)ClipChannel.RotationW]?.Evaluate(time) ?? rotation.W);
            // Each part is interpolated on its own, so the result is rarely of unit length: (0, 0,
            // 0.5, 0.5) has length 0.707 and is scaled to 0.707 in both parts. Near zero length
            // there is no direction to keep, and identity avoids the division.
            float len = q.Length();
            rotation = len > 1e-6f ? q * (1f / len) : Quat.Identity;
        }
        else if (_hasEuler)
        {
            var ex = ch[(int)ClipChannel.EulerX];
            var ey = ch[(int)ClipChannel.EulerY];
            var ez = ch[(int)ClipChannel.EulerZ];
            // The incoming rotation is converted to angles when at least one axis has no curve, to
            // fill that axis; with all three keyed the conversion is skipped.
            Vec3 current = ex is null || ey is null || ez is null ? VecMath.ToEuler(rotation) : default;
            rotation = VecMath.Euler(
                ex?.Evaluate(time) ?? current.X,
                ey?.Evaluate(time) ?? current.Y,
                ez?.Evaluate(time) ?? current.Z);
        }
        if ((Parts & PoseParts.Scale) != 0)
        {
            scale = new Vec3(
                ch[(int)ClipChannel.ScaleX]?.Evaluate(time) ?? scale.X,
                ch[(int)ClipChannel.ScaleY]?.Evaluate(time) ?? scale.Y,
                ch[(int)ClipChannel.ScaleZ]?.Evaluate(time) ?? scale.Z);
        }
    }
}
