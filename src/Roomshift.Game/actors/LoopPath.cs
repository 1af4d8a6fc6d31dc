/// <summary>Carries <see cref="_target"/> from <see cref="_start"/> to <see cref="_end"/> again and again, <see cref="_speed"/> runs a second, jumping back each time.</summary>
public sealed class LoopPath : Component
{
    /// <summary>Runs a second.</summary>
    public float _speed = 1f;

    public SceneObject? _target;
    public SceneObject? _start;
    public SceneObject? _end;

    private float _startTime;

    protected override void OnEnable() => _startTime = Clock.SinceLevelLoad;

    protected override void OnUpdate()
    {
        if (_target is null || _start is null || _end is null) return;
        float t = (Clock.SinceLevelLoad - _startTime) * _speed;
        float f = VecMath.Clamp01(t - MathF.Floor(t));
        _target.Transform.Position = Vec3.Lerp(_start.Transform.Position, _end.Transform.Position, f);
    }
}
