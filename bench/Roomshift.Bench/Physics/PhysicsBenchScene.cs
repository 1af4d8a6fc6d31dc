/*
 * Lays out one fixed set of boxes, crates and rays for the physics benchmarks. Both builders take
 * their boxes from Statics and their crate positions from CratePosition, so a change there reaches
 * both worlds, while the crate size is written out in each builder and must be changed in both.
 * Neither builder steps its world; settling the crates is left to the caller.
 */
using Jitter2;
using Jitter2.Collision.Shapes;
using MassInertiaUpdateMode = Jitter2.Dynamics.MassInertiaUpdateMode;
using MotionType = Jitter2.Dynamics.MotionType;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Roomshift.Bench.Physics;

/// <summary>
/// Nine 10 × 10 rooms in a 3 × 3 grid, each with a floor, a ceiling, four walls of twelve
/// segments and five pillars (500 static boxes), and 50 loose crates. The same geometry is built
/// through the engine layer and straight on Jitter2, so the two can be timed side by side.
/// </summary>
internal static class PhysicsBenchScene
{
    public const int StaticBoxes = 500;
    public const int Bodies = 50;

    private readonly record struct BoxSpec(Vec3 Position, Vec3 Size);

    private static List<BoxSpec> Statics()
    {
        // A room adds 2 + 48 + 5 = 55 boxes and nine rooms 495, so the last loop adds five, i =
        // 495 to 499. It can only add: a layout of more than 500 would overshoot StaticBoxes.
        var boxes = new List<BoxSpec>();
        for (int gx = 0; gx < 3; gx++)
        {
            for (int gz = 0; gz < 3; gz++)
            {
                var o = new Vec3(gx * 12f, 0, gz * 12f);
                boxes.Add(new(o + new Vec3(0, -0.25f, 0), new Vec3(10, 0.5f, 10)));
                boxes.Add(new(o + new Vec3(0, 3.25f, 0), new Vec3(10, 0.5f, 10)));
                for (int s = 0; s < 12; s++)
                {
                    // The centres run from about -4.58 (s = 0) to 4.58 (s = 11), so twelve pieces
                    // of 0.83 cover -5 to 5. Walls 0.2 thick centred at 5.1 have their inner face
                    // at 5, flush with the floor's edge.
                    float along = -5f + (s + 0.5f) * (10f / 12f);
                    var seg = 10f / 12f;
                    boxes.Add(new(o + new Vec3(along, 1.5f, -5.1f), new Vec3(seg, 3, 0.2f)));
                    boxes.Add(new(o + new Vec3(along, 1.5f, 5.1f), new Vec3(seg, 3, 0.2f)));
                    boxes.Add(new(o + new Vec3(-5.1f, 1.5f, along), new Vec3(0.2f, 3, seg)));
                    boxes.Add(new(o + new Vec3(5.1f, 1.5f, along), new Vec3(0.2f, 3, seg)));
                }
                for (int p = 0; p < 5; p++) boxes.Add(new(o + new Vec3(-3f + p * 1.5f, 1.5f, 3f), new Vec3(0.3f, 3, 0.3f)));
            }
        }
        // Fill up to the count with a few extra pillars in the first room.
        for (int i = boxes.Count; i < StaticBoxes; i++) boxes.Add(new(new Vec3(-3f + (i % 5) * 1.5f, 1.5f, -3f), new Vec3(0.3f, 3, 0.3f)));
        return boxes;
    }

    /// <summary>
    /// Integer division spreads the crates: i % 3 and i / 3 % 3 pick the room, i / 9 % 3 a place
    /// 1.2 further along x, i / 27 the layer. Crate 49 starts at (12.4, 1.0, 10): the middle room,
    /// third place, second layer.
    /// </summary>
    private static Vec3 CratePosition(int i) => new((i % 3) * 12f - 2f + (i / 9 % 3) * 1.2f, 0.3f + (i / 27) * 0.7f, (i / 3 % 3) * 12f - 2f);

    public static Engine BuildEngine()
    {
        var engine = new Engine();
        foreach (var box in Statics())
        {
            var obj = new SceneObject("Wall");
            obj.Transform.Position = box.Position;
            obj.AddComponent<BoxCollider>().Size = box.Size;
        }
        for (int i = 0; i < Bodies; i++)
        {
            var obj = new SceneObject("Crate");
            obj.Transform.Position = CratePosition(i);
            obj.AddComponent<BoxCollider>().Size = new Vec3(0.5f);
            obj.AddComponent<RigidBody>();
        }
        return engine;
    }

    public static World BuildRaw()
    {
        var world = new World { SubstepCount = 2, SolverIterations = (8, 4) };
        foreach (var box in Statics())
        {
            var body = world.CreateRigidBody();
            body.AddShape(new BoxShape(box.Size.X, box.Size.Y, box.Size.Z), MassInertiaUpdateMode.Preserve);
            body.Position = box.Position;
            body.MotionType = MotionType.Static;
        }
        for (int i = 0; i < Bodies; i++)
        {
            JBody body = world.CreateRigidBody();
            body.AddShape(new BoxShape(0.5f), MassInertiaUpdateMode.Update);
            // Comes after AddShape because the inertia is worked out from the attached shape; the
            // mass of 1 replaces the one Update took from the box's volume.
            body.SetMassInertia(1f);
            body.Position = CratePosition(i);
        }
        return world;
    }

    /// <summary>Rays from eye height in every room, in fixed pseudo-random directions.</summary>
    public static (Vec3[] Origins, Vec3[] Directions) Rays(int count)
    {
        // The fixed seed repeats the same rays on each run, and the order of the NextDouble calls
        // is part of that: swapping two draws changes the set.
        var random = new Random(7);
        var origins = new Vec3[count];
        var directions = new Vec3[count];
        for (int i = 0; i < count; i++)
        {
            int room = i % 9;
            origins[i] = new Vec3((room % 3) * 12f + (float)random.NextDouble() * 6f - 3f, 1.6f, (room / 3) * 12f + (float)random.NextDouble() * 6f - 3f);
            var d = new Vec3((float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() - 0.6f, (float)random.NextDouble() * 2f - 1f);
            directions[i] = Vec3.Normalize(d);
        }
        return (origins, directions);
    }
}
