using Jitter2.LinearMath;

namespace Roomshift.Platform;

public sealed partial class RigidBody
{
    [NotCloned]
    private Vec3 _pendingForce;
    [NotCloned]
    private Vec3 _pendingTorque;
    [NotCloned]
    private Vec3 _pendingAcceleration;
    [NotCloned]
    private Vec3 _pendingAngularAcceleration;
    [NotCloned]
    private bool _hasMoveTarget;
    [NotCloned]
    private Vec3 _movePosition;
    [NotCloned]
    private Quat _moveRotation;

    /// <summary>Pushes through the centre of mass; see <see cref="ForceMode"/> for how the amount is read.</summary>
    public void AddForce(Vec3 force, ForceMode mode = ForceMode.Force)
    {
        if (!Collider.IsFinite(force) || _isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: _pendingForce += force; break;
            case ForceMode.Acceleration: _pendingAcceleration += force; break;
            case ForceMode.Impulse: Velocity += force / _mass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
        }
    }

    /// <summary>A force along the body's own axes.</summary>
    public void AddRelativeForce(Vec3 force, ForceMode mode = ForceMode.Force) => AddForce(Vec3.Transform(force, Rotation), mode);

    /// <summary>Turns the body; the torque is about world axes.</summary>
    public void AddTorque(Vec3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!Collider.IsFinite(torque) || _isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: _pendingTorque += torque; break;
            case ForceMode.Acceleration: _pendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: AngularVelocity += InverseInertia(torque); break;
            case ForceMode.VelocityChange: AngularVelocity += torque; break;
        }
    }

    public void AddRelativeTorque(Vec3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vec3.Transform(torque, Rotation), mode);

    /// <summary>A force at a world point: it pushes and, off the centre of mass, turns.</summary>
    public void AddForceAtPosition(Vec3 force, Vec3 position, ForceMode mode = ForceMode.Force)
    {
        if (!Collider.IsFinite(force) || !Collider.IsFinite(position) || _isKinematic) return;
        AddForce(force, mode);
        var torque = Vec3.Cross(position - Position, force);
        if (mode == ForceMode.VelocityChange || mode == ForceMode.Acceleration)
        {
            // Mass-free modes turn as a unit mass would.
            AddTorque(torque * _mass, mode == ForceMode.VelocityChange ? ForceMode.Impulse : ForceMode.Force);
        }
        else
        {
            AddTorque(torque, mode);
        }
    }

    /// <summary>
    /// The push of a blast at <paramref name="position"/>: away from it, falling off linearly to
    /// nothing at <paramref name="radius"/> (measured to the centre of mass). A positive
    /// <paramref name="upwardsModifier"/> lowers the blast centre by that much for the direction
    /// only, so bodies are thrown upwards as well as away.
    /// </summary>
    public void AddExplosionForce(float force, Vec3 position, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(force) || !Collider.IsPositiveFinite(radius) || !Collider.IsFinite(position) || !float.IsFinite(upwardsModifier)) return;
        var center = Position;
        float distance = Vec3.Distance(center, position);
        if (distance > radius) return;
        var from = position - Vec3.UnitY * upwardsModifier;
        var away = center - from;
        var direction = away.LengthSquared() > 1e-12f ? Vec3.Normalize(away) : Vec3.UnitY;
        AddForce(direction * (force * (1f - distance / radius)), mode);
    }

    /// <summary>
    /// Moves the body to <paramref name="position"/> over the next physics step: a kinematic body
    /// sweeps there with the speed it takes (pushing what is in the way); a simulated one is placed.
    /// </summary>
    public void MovePosition(Vec3 position)
    {
        if (!Collider.IsFinite(position)) return;
        if (!_hasMoveTarget) _moveRotation = Rotation;
        _hasMoveTarget = true;
        _movePosition = position;
    }

    public void MoveRotation(Quat rotation)
    {
        if (!float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W) || rotation.LengthSquared() < 1e-12f) return;
        if (!_hasMoveTarget) _movePosition = Position;
        _hasMoveTarget = true;
        _moveRotation = Quat.Normalize(rotation);
    }

    /// <summary>Turns this step's forces and move targets into velocities, just before the world steps.</summary>
    internal void BeforeStep(float dt)
    {
        var body = Body!;
        if (_hasMoveTarget)
        {
            if (_isKinematic)
            {
                body.Velocity = (_movePosition - (Vec3)body.Position) / dt;
                var delta = Quat.Normalize(_moveRotation * Quat.Inverse(body.Orientation));
                if (delta.W < 0f) delta = -delta;
                float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
                var axis = new Vec3(delta.X, delta.Y, delta.Z);
                body.AngularVelocity = axis.LengthSquared() > 1e-12f ? Vec3.Normalize(axis) * (angle / dt) : Vec3.Zero;
            }
            else
            {
                body.Position = _movePosition;
                body.Orientation = _moveRotation;
                _hasMoveTarget = false;
            }
        }

        if (_isKinematic) return;
        if (_pendingForce != Vec3.Zero || _pendingAcceleration != Vec3.Zero)
        {
            body.Velocity = (Vec3)body.Velocity + Mask((_pendingForce / _mass + _pendingAcceleration) * dt, linear: true);
            body.SetActivationState(true);
        }
        if (_pendingTorque != Vec3.Zero || _pendingAngularAcceleration != Vec3.Zero)
        {
            body.AngularVelocity = (Vec3)body.AngularVelocity + Mask((InverseInertia(_pendingTorque) + _pendingAngularAcceleration) * dt, linear: false);
            body.SetActivationState(true);
        }
        _pendingForce = _pendingTorque = _pendingAcceleration = _pendingAngularAcceleration = Vec3.Zero;
    }

    /// <summary>Ends a kinematic move exactly on its target.</summary>
    internal void AfterStep()
    {
        if (!_hasMoveTarget) return;
        _hasMoveTarget = false;
        var body = Body!;
        body.Position = _movePosition;
        body.Orientation = _moveRotation;
        body.Velocity = default;
        body.AngularVelocity = default;
    }

    internal bool HasMoveTarget => _hasMoveTarget;

    private Vec3 InverseInertia(Vec3 torque)
    {
        if (Body is null) return torque / _mass;
        JVector t = torque;
        return JVector.Transform(t, Body.Data.InverseInertiaWorld);
    }
}
