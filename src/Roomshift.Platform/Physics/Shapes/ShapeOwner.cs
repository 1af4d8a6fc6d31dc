namespace Roomshift.Platform;

/// <summary>
/// The collider behind a physics proxy. Queries ask this of every candidate, so it tests the
/// sealed shape types one by one (a single type compare each) instead of casting to the interface,
/// and reads the layer and trigger flag the shape keeps instead of going to the collider's object.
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

    /// <summary>The collider behind <paramref name="proxy"/> when it is on <paramref name="mask"/> and, unless <paramref name="triggers"/>, solid.</summary>
    public static Collider? Passing(object? proxy, int mask, bool triggers)
    {
        int bit;
        bool trigger;
        Collider collider;
        switch (proxy)
        {
            case ColliderBoxShape s: bit = s.LayerBit; trigger = s.Trigger; collider = s.Collider; break;
            case ColliderOffsetShape s: bit = s.LayerBit; trigger = s.Trigger; collider = s.Collider; break;
            case ColliderTriangleShape s: bit = s.LayerBit; trigger = s.Trigger; collider = s.Collider; break;
            case ColliderSphereShape s: bit = s.LayerBit; trigger = s.Trigger; collider = s.Collider; break;
            case ColliderCapsuleShape s: bit = s.LayerBit; trigger = s.Trigger; collider = s.Collider; break;
            case ColliderHullShape s: bit = s.LayerBit; trigger = s.Trigger; collider = s.Collider; break;
            default: return null;
        }
        return (mask & bit) != 0 && (triggers || !trigger) ? collider : null;
    }

    /// <summary>Copies the collider's layer and trigger flag onto its shapes.</summary>
    public static void Tag(Collider c)
    {
        int bit = 1 << c.Object.Layer;
        bool trigger = c.IsTrigger;
        c.TaggedLayer = c.Object.Layer;
        foreach (var shape in c.Shapes)
        {
            switch (shape)
            {
                case ColliderBoxShape s: s.LayerBit = bit; s.Trigger = trigger; break;
                case ColliderOffsetShape s: s.LayerBit = bit; s.Trigger = trigger; break;
                case ColliderTriangleShape s: s.LayerBit = bit; s.Trigger = trigger; break;
                case ColliderSphereShape s: s.LayerBit = bit; s.Trigger = trigger; break;
                case ColliderCapsuleShape s: s.LayerBit = bit; s.Trigger = trigger; break;
                case ColliderHullShape s: s.LayerBit = bit; s.Trigger = trigger; break;
            }
        }
    }
}
