namespace Roomshift.Platform;

/// <summary>
/// Mixes the weighted poses of several states into the transforms they animate. Targets are
/// found by path when a state is bound (not per frame); each frame only accumulates and writes,
/// touching only the parts of each pose some track animates.
/// </summary>
internal sealed class PoseMixer
{
    private readonly Dictionary<Transform, int> _slotOf = [];
    private Transform[] _targets = [];
    private Vec3[] _position = [];
    private Quat[] _rotation = [];
    private Vec3[] _scale = [];
    private float[] _weight = [];
    private PoseParts[] _parts = [];
    private int _count;

    /// <summary>Finds the targets of <paramref name="state"/>'s tracks below <paramref name="root"/>.</summary>
    public void Bind(AnimationState state, Transform root)
    {
        var clip = state.Clip;
        if (clip is null)
        {
            state.Slots = [];
            state.BoundVersion = 0;
            return;
        }
        var tracks = clip.Tracks;
        var slots = new int[tracks.Count];
        for (int i = 0; i < tracks.Count; i++)
        {
            var path = tracks[i].Path;
            var target = path.Length == 0 ? root : root.Find(path);
            slots[i] = target is null ? -1 : SlotFor(target);
        }
        state.Slots = slots;
        state.BoundVersion = clip.Version;
    }

    public bool NeedsBind(AnimationState state) => state.BoundVersion != (state.Clip?.Version ?? 0);

    /// <summary>Forgets every target, so the next bind looks them up afresh (after the hierarchy changed).</summary>
    public void Clear()
    {
        _slotOf.Clear();
        _count = 0;
    }

    private int SlotFor(Transform target)
    {
        if (_slotOf.TryGetValue(target, out int slot)) return slot;
        if (_count == _targets.Length)
        {
            int size = Math.Max(4, _count * 2);
            Array.Resize(ref _targets, size);
            Array.Resize(ref _position, size);
            Array.Resize(ref _rotation, size);
            Array.Resize(ref _scale, size);
            Array.Resize(ref _weight, size);
            Array.Resize(ref _parts, size);
        }
        slot = _count++;
        _targets[slot] = target;
        _slotOf[target] = slot;
        return slot;
    }

    public void Begin()
    {
        Array.Clear(_weight, 0, _count);
        Array.Clear(_parts, 0, _count);
        Array.Clear(_position, 0, _count);
        Array.Clear(_rotation, 0, _count);
        Array.Clear(_scale, 0, _count);
    }

    /// <summary>Adds <paramref name="state"/>'s pose at its current time with weight <paramref name="weight"/>.</summary>
    public void Add(AnimationState state, float weight)
    {
        if (weight <= 0f || state.Clip is null) return;
        var tracks = state.Clip.Tracks;
        var slots = state.Slots;
        float time = state.LocalTime;
        int n = Math.Min(tracks.Count, slots.Length);
        for (int i = 0; i < n; i++)
        {
            int slot = slots[i];
            if (slot < 0) continue;
            var target = _targets[slot];
            if (target.Object.IsDestroyed) continue;
            var track = tracks[i];
            var p = target.LocalPosition;
            var r = target.LocalRotation;
            var s = target.LocalScale;
            track.Sample(time, ref p, ref r, ref s);

            // q and -q are one rotation; add on the side nearest what is summed so far.
            if (Quat.Dot(_rotation[slot], r) < 0f) r = -r;
            _position[slot] += p * weight;
            _rotation[slot] += r * weight;
            _scale[slot] += s * weight;
            _weight[slot] += weight;
            _parts[slot] |= track.Parts;
        }
    }

    /// <summary>Writes the mixed poses. A total weight below 1 keeps that much of the pose already there.</summary>
    public void Apply()
    {
        for (int slot = 0; slot < _count; slot++)
        {
            float w = _weight[slot];
            var parts = _parts[slot];
            if (w <= 0f || parts == PoseParts.None) continue;
            var target = _targets[slot];
            if (target.Object.IsDestroyed) continue;

            bool partial = w < 1f;
            float inv = 1f / w;
            var position = target.LocalPosition;
            var rotation = target.LocalRotation;
            if ((parts & PoseParts.Position) != 0)
            {
                var p = _position[slot] * inv;
                position = partial ? Vec3.Lerp(position, p, w) : p;
            }
            if ((parts & PoseParts.Rotation) != 0)
            {
                var q = _rotation[slot];
                float len = q.Length();
                q = len > 1e-6f ? q * (1f / len) : rotation;
                rotation = partial ? Quat.Slerp(rotation, q, w) : q;
            }
            // One write for position and rotation together: each write re-dirties the subtree.
            if ((parts & (PoseParts.Position | PoseParts.Rotation)) != 0) target.SetLocalPositionAndRotation(position, rotation);
            if ((parts & PoseParts.Scale) != 0)
            {
                var s = _scale[slot] * inv;
                target.LocalScale = partial ? Vec3.Lerp(target.LocalScale, s, w) : s;
            }
        }
    }
}
