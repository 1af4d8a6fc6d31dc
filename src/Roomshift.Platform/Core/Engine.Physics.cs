namespace Roomshift.Platform;

public sealed partial class Engine
{
    private PhysicsWorld? _physics;

    /// <summary>
    /// This engine's physics: the main physics scene the loop steps, separately stepped scenes,
    /// the layer collision matrix. Made on first use, so an engine without colliders pays nothing.
    /// </summary>
    public PhysicsWorld Physics
    {
        get
        {
            if (_physics is null)
            {
                _physics = new PhysicsWorld(this);
                AddSystem(_physics);
            }
            return _physics;
        }
    }

    internal PhysicsWorld? PhysicsIfCreated => _physics;

    /// <summary>Bumped by every transform change; physics compares it to know whether poses must be re-read.</summary>
    internal int PoseEpoch;
}
