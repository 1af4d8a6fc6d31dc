namespace Roomshift.Platform;

/// <summary>
/// Keyed local position, rotation and scale of the animated object and its children, each
/// child found by its path of names. The length is the last key's time unless set.
/// </summary>
public sealed class AnimationClip : Asset
{
    private readonly List<ClipTrack> _tracks = [];
    private float? _length;

    public AnimationClip() { }

    public AnimationClip(string name) => Name = name;

    /// <summary>Counts changes to the tracks, so players re-find their targets.</summary>
    public int Version { get; private set; }

    public AnimationWrap Wrap { get; set; } = AnimationWrap.Once;

    /// <summary>Length in seconds: set explicitly, or the latest key time over all tracks.</summary>
    public float Length
    {
        get
        {
            if (_length is float set) return set;
            float end = 0f;
            foreach (var t in _tracks) end = MathF.Max(end, t.EndTime);
            return end;
        }
        set => _length = float.IsFinite(value) && value >= 0f ? value : null;
    }

    public IReadOnlyList<ClipTrack> Tracks => _tracks;

    /// <summary>Sets (or with null removes) the curve of one channel of the child at <paramref name="path"/>.</summary>
    public AnimationClip SetCurve(string path, ClipChannel channel, Curve? curve)
    {
        path ??= "";
        var track = FindTrack(path);
        if (track is null)
        {
            if (curve is null) return this;
            track = new ClipTrack(path);
            _tracks.Add(track);
        }
        track.Set(channel, curve);
        if (track.IsEmpty) _tracks.Remove(track);
        Version++;
        return this;
    }

    /// <summary>Keys the three position channels of <paramref name="path"/> with one curve each.</summary>
    public AnimationClip SetPosition(string path, Curve x, Curve y, Curve z) =>
        SetCurve(path, ClipChannel.PositionX, x).SetCurve(path, ClipChannel.PositionY, y).SetCurve(path, ClipChannel.PositionZ, z);

    public AnimationClip SetEuler(string path, Curve x, Curve y, Curve z) =>
        SetCurve(path, ClipChannel.EulerX, x).SetCurve(path, ClipChannel.EulerY, y).SetCurve(path, ClipChannel.EulerZ, z);

    public AnimationClip SetScale(string path, Curve x, Curve y, Curve z) =>
        SetCurve(path, ClipChannel.ScaleX, x).SetCurve(path, ClipChannel.ScaleY, y).SetCurve(path, ClipChannel.ScaleZ, z);

    public Curve? GetCurve(string path, ClipChannel channel) => FindTrack(path ?? "")?[channel];

    public void ClearCurves()
    {
        _tracks.Clear();
        Version++;
    }

    /// <summary>Poses <paramref name="root"/>'s children as the clip has them at <paramref name="time"/> (seconds, unwrapped).</summary>
    public void SampleOn(SceneObject root, float time)
    {
        foreach (var track in _tracks)
        {
            var target = track.Path.Length == 0 ? root.Transform : root.Transform.Find(track.Path);
            if (target is null) continue;
            var p = target.LocalPosition;
            var r = target.LocalRotation;
            var s = target.LocalScale;
            track.Sample(time, ref p, ref r, ref s);
            target.SetLocalPositionAndRotation(p, r);
            target.LocalScale = s;
        }
    }

    private ClipTrack? FindTrack(string path)
    {
        foreach (var t in _tracks)
        {
            if (t.Path == path) return t;
        }
        return null;
    }
}
