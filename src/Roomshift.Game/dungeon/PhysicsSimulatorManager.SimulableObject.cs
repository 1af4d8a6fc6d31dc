public sealed partial class PhysicsSimulatorManager
{
    /// <summary>A registered group and where it lives while it is not settling.</summary>
    public sealed class SimulableObject
    {
        internal readonly SimulablePhysics _object;
        internal Transform? _parent;
        internal readonly PhysicsScene _scene;
        internal bool _simulating;
        internal bool _simulatingSet;
        // Put back to its authored pose and waiting for a settling.
        internal bool _asked;

        internal SimulableObject(SimulablePhysics obj, PhysicsScene scene)
        {
            _object = obj;
            _parent = obj.Transform.Parent;
            _scene = scene;
        }

        public SimulablePhysics Object => _object;

        public bool Simulating => _simulating;

        /// <summary>
        /// Takes the group out of its parent and into the settling world, or back into the level
        /// and under the parent it left, keeping its world pose either way.
        /// </summary>
        public void SimulationMode(bool simulation)
        {
            if (_simulatingSet && _simulating == simulation) return;
            _simulatingSet = true;
            _simulating = simulation;
            if (_object.IsDestroyed) return;
            var group = _object.Transform;
            if (simulation)
            {
                // The parent it has now: a pooled pile stands in another room's set each time it is shown.
                _parent = group.Parent;
                group.SetParent(null, keepWorldPose: true);
                _scene.MoveIn(_object.Object);
                return;
            }
            Physics.DefaultScene.MoveIn(_object.Object);
            if (_parent is { Object.IsDestroyed: false }) group.SetParent(_parent, keepWorldPose: true);
        }
    }
}
