public sealed partial class SimulablePhysics
{
    /// <summary>One body of the group with the local pose it was authored in.</summary>
    public sealed class BodyData
    {
        internal readonly RigidBody _body;
        internal readonly Vec3 _originalPosition;
        internal readonly Quat _originalRotation;

        internal BodyData(RigidBody body)
        {
            _body = body;
            _originalPosition = body.Transform.LocalPosition;
            _originalRotation = body.Transform.LocalRotation;
        }

        public RigidBody Body => _body;

        /// <summary>Back to the authored pose, still.</summary>
        public void Restore()
        {
            if (_body.IsDestroyed) return;
            _body.Transform.SetLocalPositionAndRotation(_originalPosition, _originalRotation);
            if (_body.IsKinematic) return;
            _body.Velocity = Vec3.Zero;
            _body.AngularVelocity = Vec3.Zero;
        }
    }
}
