namespace Roomshift.Platform;

/// <summary>
/// The collider behind a physics proxy. Queries ask this of every candidate, so it tests the
/// sealed shape types one by one (a single type compare each) instead of casting to the interface.
/// </summary>
internal static class ShapeOwner
{
    public static Collider? Of(object? proxy) => proxy switch
    {
        ColliderBoxShape s => s.Collider,
        ColliderOffsetShape s => s.Collider,
        ColliderTriangleShape s => s.Collider,
        ColliderSphereShape s => s.Collider,
        ColliderCapsuleShape s => s.Collider,
        ColliderHullShape s => s.Collider,
        _ => null,
    };
}
