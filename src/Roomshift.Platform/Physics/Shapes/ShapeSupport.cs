using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Roomshift.Platform;

/// <summary>A world shape seen by the overlap tests through its support function, without copying it.</summary>
internal readonly struct ShapeSupport(RigidBodyShape shape) : ISupportMappable
{
    public void SupportMap(in JVector direction, out JVector result) => shape.SupportMap(direction, out result);

    public void GetCenter(out JVector point) => shape.GetCenter(out point);
}
