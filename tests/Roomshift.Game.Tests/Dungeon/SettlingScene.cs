namespace Roomshift.Game.Tests.Dungeon;

/// <summary>
/// A room in a few lines for settling props: a floor of its own under a room holder, a level-wide
/// floor the settler copies, the settler, and piles of three crates authored a little above the
/// floor and leaning, so they fall and tumble as they settle.
/// </summary>
public sealed class SettlingScene : IDisposable
{
    public const float Crate = 0.5f;

    public readonly Engine Engine = new();
    public readonly Transform Room;
    public readonly PhysicsSimulatorManager Settler;

    public SettlingScene()
    {
        Room = new SceneObject("Room").Transform;
        // The room's floor moves with it; the level-wide one is what the settling world copies.
        new SceneObject("Room floor", Room).AddComponent<BoxCollider>().Set(new Vec3(0f, -0.1f, 0f), new Vec3(8f, 0.2f, 8f));
        var ground = new SceneObject("Settling ground").AddComponent<BoxCollider>();
        ground.Set(new Vec3(0f, -0.1f, 0f), new Vec3(400f, 0.2f, 400f));
        var settler = new SceneObject("Settler");
        settler.SetActive(false);
        Settler = settler.AddComponent<PhysicsSimulatorManager>();
        Settler._simulableColliders = [ground];
        settler.SetActive(true);
        // The level's own physics never touches the level-wide ground: only the settling world holds it.
        ground.Object.SetActive(false);
    }

    /// <summary>A pile of three crates in the room at <paramref name="at"/> (room space), built asleep.</summary>
    public SimulablePhysics Pile(Vec3 at, string name = "Pile")
    {
        var pile = new SceneObject(name, Room);
        pile.SetActive(false);
        pile.Transform.LocalPosition = at;
        Box(pile.Transform, new Vec3(0f, Crate / 2f + 0.3f, 0f), 10f);
        Box(pile.Transform, new Vec3(0.62f, Crate / 2f + 0.1f, 0.05f), -6f);
        Box(pile.Transform, new Vec3(0.3f, 1.5f * Crate + 0.5f, 0.02f), 25f);
        return pile.AddComponent<SimulablePhysics>();
    }

    private static void Box(Transform pile, Vec3 at, float yaw)
    {
        var crate = new SceneObject("Crate", pile);
        crate.Transform.LocalPosition = at;
        crate.Transform.LocalEulerAngles = new Vec3(4f, yaw, 0f);
        crate.AddComponent<BoxCollider>().Size = new Vec3(Crate, Crate, Crate);
        crate.AddComponent<RigidBody>().Mass = 8f;
    }

    /// <summary>The crates' poses in the room's space.</summary>
    public static (Vec3 Position, Quat Rotation)[] Poses(SimulablePhysics pile, Transform room) =>
        [.. pile.Bodies.Select(b => (room.InverseTransformPoint(b.Body.Transform.Position), b.Body.Transform.Rotation))];

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Engine.Loop.Step(0.02f);
    }

    public void Dispose() => Engine.Dispose();
}
