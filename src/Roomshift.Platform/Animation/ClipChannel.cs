namespace Roomshift.Platform;

/// <summary>
/// One animated number of a child's local pose. Rotation is keyed either as Euler angles in
/// degrees or as quaternion parts; when a track has both, the quaternion wins.
/// </summary>
public enum ClipChannel
{
    PositionX,
    PositionY,
    PositionZ,
    EulerX,
    EulerY,
    EulerZ,
    RotationX,
    RotationY,
    RotationZ,
    RotationW,
    ScaleX,
    ScaleY,
    ScaleZ,
}
