/// <summary>
/// Lags behind its parent: after every update it eases its own world position and rotation
/// towards the parent's. A speed of 0 leaves that part of the pose alone.
/// </summary>
public sealed class SmoothFollow : Component
{
    public float _positionSpeed = 1f;
    public float _rotationSpeed = 1f;

    private Vec3 _position;
    private Quat _rotation;

    protected override void OnStart()
    {
        _position = Transform.Position;
        _rotation = Transform.Rotation;
    }

    protected override void OnAfterUpdate()
    {
        var parent = Transform.Parent;
        if (parent is null) return;
        float dt = Clock.DeltaTime;
        if (_positionSpeed > 0f)
        {
            _position += (parent.Position - _position) * VecMath.Clamp01(dt * _positionSpeed);
            Transform.Position = _position;
        }
        if (_rotationSpeed > 0f)
        {
            _rotation = Quat.Slerp(_rotation, parent.Rotation, VecMath.Clamp01(dt * _rotationSpeed));
            Transform.Rotation = _rotation;
        }
    }
}
