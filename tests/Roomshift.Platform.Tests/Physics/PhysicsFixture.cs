namespace Roomshift.Platform.Tests;

/// <summary>Builds small physics scenes in a few lines and steps them at the fixed step.</summary>
internal static class PhysicsFixture
{
    public static SceneObject Box(string name, Vec3 position, Vec3 size, int layer = 0, bool trigger = false, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent);
        obj.Layer = layer;
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return obj;
    }

    public static RigidBody Body(SceneObject obj, float mass = 1f)
    {
        var body = obj.AddComponent<RigidBody>();
        body.Mass = mass;
        return body;
    }

    /// <summary>A 10 × 10 floor with its top at y = 0 and four 3 m walls around it.</summary>
    public static void Room()
    {
        Box("Floor", new Vec3(0, -0.5f, 0), new Vec3(10, 1, 10));
        Box("Wall -x", new Vec3(-5.5f, 1.5f, 0), new Vec3(1, 3, 10));
        Box("Wall +x", new Vec3(5.5f, 1.5f, 0), new Vec3(1, 3, 10));
        Box("Wall -z", new Vec3(0, 1.5f, -5.5f), new Vec3(10, 3, 1));
        Box("Wall +z", new Vec3(0, 1.5f, 5.5f), new Vec3(10, 3, 1));
    }

    public static void Seconds(Engine engine, float seconds) => engine.Loop.RunFor(seconds, 0.02f);

    public static bool Logged(Engine engine, string part) => engine.Log.Contains(part);
}
