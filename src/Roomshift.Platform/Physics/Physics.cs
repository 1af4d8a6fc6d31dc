namespace Roomshift.Platform;

/// <summary>
/// Physics of the current engine: queries against its main scene, gravity, the layer collision
/// matrix and separately stepped scenes. Queries fill caller buffers and allocate nothing.
/// </summary>
public static class Physics
{
    private static PhysicsWorld World => Engine.Current.Physics;

    /// <summary>The scene the main loop steps.</summary>
    public static PhysicsScene DefaultScene => World.Main;

    public static Vec3 Gravity
    {
        get => World.Main.Gravity;
        set => World.Main.Gravity = value;
    }

    /// <summary>Makes now what every collider not yet in a world needs when it first comes out; see <see cref="PhysicsWorld.PrepareColliders"/>.</summary>
    public static int PrepareColliders() => World.PrepareColliders();

    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    public static bool AutoSyncTransforms
    {
        get => World.AutoSyncTransforms;
        set => World.AutoSyncTransforms = value;
    }

    public static bool RayCast(Vec3 origin, Vec3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, TriggerQuery triggers = TriggerQuery.UseDefault) =>
        World.Main.RayCast(origin, direction, out _, maxDistance, layerMask, triggers);

    public static bool RayCast(Vec3 origin, Vec3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, TriggerQuery triggers = TriggerQuery.UseDefault) =>
        World.Main.RayCast(origin, direction, out hit, maxDistance, layerMask, triggers);

    public static int RayCastAll(Vec3 origin, Vec3 direction, Span<RayHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, TriggerQuery triggers = TriggerQuery.UseDefault) =>
        World.Main.RayCastAll(origin, direction, results, maxDistance, layerMask, triggers);

    /// <summary>Allocates its result; per-frame code passes a buffer.</summary>
    public static RayHit[] RayCastAll(Vec3 origin, Vec3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, TriggerQuery triggers = TriggerQuery.UseDefault) =>
        World.Main.RayCastAll(origin, direction, maxDistance, layerMask, triggers);

    public static int OverlapSphere(Vec3 center, float radius, Span<Collider> results,
        int layerMask = LayerMask.DefaultRaycastLayers, TriggerQuery triggers = TriggerQuery.UseDefault) =>
        World.Main.OverlapSphere(center, radius, results, layerMask, triggers);

    /// <summary>Allocates its result; per-frame code passes a buffer.</summary>
    public static Collider[] OverlapSphere(Vec3 center, float radius,
        int layerMask = LayerMask.DefaultRaycastLayers, TriggerQuery triggers = TriggerQuery.UseDefault) =>
        World.Main.OverlapSphere(center, radius, layerMask, triggers);

    public static bool CheckSphere(Vec3 center, float radius,
        int layerMask = LayerMask.DefaultRaycastLayers, TriggerQuery triggers = TriggerQuery.UseDefault) =>
        World.Main.CheckSphere(center, radius, layerMask, triggers);

    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => World.IgnoreLayerCollision(a, b, ignore);

    public static bool GetIgnoreLayerCollision(int a, int b) => World.GetIgnoreLayerCollision(a, b);

    public static void SyncTransforms() => World.Main.SyncTransforms();

    /// <summary>A physics scene the main loop never steps; see <see cref="PhysicsWorld.CreateScene"/>.</summary>
    public static PhysicsScene CreateScene(string name) => World.CreateScene(name);
}
