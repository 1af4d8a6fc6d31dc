/// <summary>
/// A level's settler of loose props and the one floor its settling world holds: a slab whose top
/// is the rooms' floor level, under the whole area where the level's rooms stand. The level's own
/// physics never has it; the rooms bring floors of their own.
/// </summary>
public static class SettlerRig
{
    /// <summary>Built before anything that settles first wakes, so every pile finds it to register with.</summary>
    public static PhysicsSimulatorManager Build(Vec3 middle, Vec2 extent)
    {
        var ground = new SceneObject("Settling ground").AddComponent<BoxCollider>();
        ground.Set(middle + new Vec3(0f, -0.1f, 0f), new Vec3(extent.X, 0.2f, extent.Y));
        var obj = new SceneObject("Settler");
        obj.SetActive(false);
        var settler = obj.AddComponent<PhysicsSimulatorManager>();
        settler._simulableColliders = [ground];
        obj.SetActive(true);
        // Only its copy in the settling world is needed.
        ground.Object.SetActive(false);
        return settler;
    }
}
