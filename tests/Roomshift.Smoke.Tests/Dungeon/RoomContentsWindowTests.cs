namespace Roomshift.Smoke.Tests.Dungeon;

/// <summary>What the rooms hold, drawn from the player's eyes: an item seen from its doorway, and a furnished room's props.</summary>
[Collection(WindowCollection.Name)]
public sealed class RoomContentsWindowTests(WindowFixture window)
{
    // Set ROOMSHIFT_SHOTS to a folder to keep the frames for a look.
    private static readonly string? s_keep = Environment.GetEnvironmentVariable("ROOMSHIFT_SHOTS");

    [DisplayFact]
    public void An_item_room_seen_from_its_doorway_shows_its_relic_gold_and_lit_in_the_middle()
    {
        long seed = SeedWithRelicInReach();
        var (centre, around, gold) = window.Run((engine, host) =>
        {
            engine.Input.Backend = engine.Input.Scripted;
            using var walker = new LevelsWalker(engine, host.DrawFrame, seed);
            SceneObject.DestroyNow(SceneObject.FindObjectOfType<Chaser>(includeInactive: true)?.Object);
            foreach (var d in SceneObject.FindObjectsOfType<Door>(includeInactive: true)) d.obstacleChance = 0f;

            // By door to the room before the nearest relic's room, then up to the door into it.
            var route = RouteToRelic(walker)!;
            for (int i = 0; i < route.Count - 1; i++) Assert.True(walker.WalkThrough(route[i]));
            var door = route[^1];
            float away = walker.Current == door.room1 ? -1f : 1f;
            var itemRoom = away < 0f ? door.room2! : door.room1!;
            Assert.True(walker.WalkTo(() => door.Transform.TransformPoint(new Vec3(0f, 0f, away * 1.3f))));
            for (int i = 0; i < 30; i++) walker.Step();
            // Just short of the threshold, where the whole room behind shows through the doorway.
            var sill = door.Transform.TransformPoint(new Vec3(0f, 0f, away * 0.5f));
            walker.Controller.Transform.Position = new Vec3(sill.X, walker.Position.Y, sill.Z);
            for (int i = 0; i < 600 && GameManager.Instance is not { WorldLightsOn: true, LightsAreFlickering: false, ElectricityIsOff: false }; i++) walker.Step();
            Assert.True(itemRoom.visualized);
            LookAt(walker, itemRoom.Transform.Position + new Vec3(0f, ItemTemplates.Height, 0f));

            var frame = new Frame(host.DrawFrameAndCapture(LevelsWalker.Frame));
            Keep(frame, "item-from-doorway");
            return (frame.Brightness(0.485f, 0.45f, 0.515f, 0.55f), frame.Brightness(0.3f, 0.2f, 0.7f, 0.8f),
                frame.Share(0.485f, 0.45f, 0.515f, 0.55f, c => c.R > 0.3f && c.R > c.G && c.G > c.B * 1.3f));
        });

        // The relic stands out of its room: gold, and brighter than the doorway round it. The
        // room is lit well enough to read, so the few pixels of a relic across it stand a quarter
        // above it rather than half.
        Assert.True(gold > 0.08f, $"only {gold:P0} of the middle is gold");
        Assert.True(centre > 1.25f * around, $"the middle at brightness {centre} against {around} round it");
    }

    [DisplayFact]
    public void A_furnished_room_draws_its_props_where_a_bare_one_shows_floor()
    {
        var (differing, props) = window.Run((engine, host) =>
        {
            engine.Input.Backend = engine.Input.Scripted;
            using var walker = new LevelsWalker(engine, host.DrawFrame, seed: 3);
            SceneObject.DestroyNow(SceneObject.FindObjectOfType<Chaser>(includeInactive: true)?.Object);
            foreach (var d in SceneObject.FindObjectsOfType<Door>(includeInactive: true)) d.obstacleChance = 0f;
            var manager = SceneObject.FindObjectOfType<PropsManager>()!;
            // The first room along the walk whose set stands something bulky on the floor.
            for (int i = 0; i < 30 && Bulkiest(manager, walker.Current) is null; i++) walker.WalkRooms(1);
            var room = walker.Current;
            var set = manager.SpawnedProps[room];
            var prop = Bulkiest(manager, room)!;
            var middle = room.Transform.Position;
            var from = prop.Transform.Position + Vector3Normalize(Utils.Flatten(middle - prop.Transform.Position)) * 2.4f;
            walker.Controller.Transform.Position = new Vec3(from.X, walker.Position.Y, from.Z);
            for (int i = 0; i < 600 && GameManager.Instance is not { WorldLightsOn: true, LightsAreFlickering: false, ElectricityIsOff: false }; i++) walker.Step();
            LookAt(walker, prop.Transform.Position + new Vec3(0f, 0.4f, 0f));
            var furnished = new Frame(host.DrawFrameAndCapture(LevelsWalker.Frame));
            Keep(furnished, "furnished-room");

            foreach (var p in set.SpawnedProps) p.SetActive(false);
            var bare = new Frame(host.DrawFrameAndCapture(LevelsWalker.Frame));
            foreach (var p in set.SpawnedProps) p.SetActive(true);
            return (furnished.ShareDiffering(bare, 0.35f, 0.35f, 0.65f, 0.75f, 0.04f), set.SpawnedProps.Count);
        });

        Assert.True(props > 0);
        Assert.True(differing > 0.05f, $"the props change only {differing:P0} of the middle of the view");
    }

    [DisplayFact]
    public void A_pile_settled_in_a_generated_room_lies_on_its_floor_and_draws_there()
    {
        var (differing, lowest, fastest) = window.Run((engine, host) =>
        {
            engine.Input.Backend = engine.Input.Scripted;
            using var walker = new LevelsWalker(engine, host.DrawFrame, seed: 7);
            SceneObject.DestroyNow(SceneObject.FindObjectOfType<Chaser>(includeInactive: true)?.Object);
            foreach (var d in SceneObject.FindObjectsOfType<Door>(includeInactive: true)) d.obstacleChance = 0f;
            var manager = SceneObject.FindObjectOfType<PropsManager>()!;
            // The first room along the walk whose set holds a pile that settles.
            for (int i = 0; i < 30 && Pile(manager, walker.Current) is null; i++) walker.WalkRooms(1);
            var pile = Pile(manager, walker.Current)!;
            var room = walker.Current;
            var from = pile.Transform.Position + Vector3Normalize(Utils.Flatten(room.Transform.Position - pile.Transform.Position)) * 2.2f;
            walker.Controller.Transform.Position = new Vec3(from.X, walker.Position.Y, from.Z);
            for (int i = 0; i < 600 && GameManager.Instance is not { WorldLightsOn: true, LightsAreFlickering: false, ElectricityIsOff: false }; i++) walker.Step();
            LookAt(walker, pile.Transform.Position + new Vec3(0f, 0.3f, 0f));
            var settled = new Frame(host.DrawFrameAndCapture(LevelsWalker.Frame));
            Keep(settled, "settled-pile");

            pile.Object.SetActive(false);
            var bare = new Frame(host.DrawFrameAndCapture(LevelsWalker.Frame));
            pile.Object.SetActive(true);
            return (settled.ShareDiffering(bare, 0.3f, 0.3f, 0.7f, 0.8f, 0.04f),
                pile.Bodies.Min(b => b.Body.GetComponent<Collider>()!.Bounds.Min.Y),
                pile.Bodies.Max(b => b.Body.Velocity.Length()));
        });

        Assert.True(differing > 0.05f, $"the pile changes only {differing:P0} of the middle of the view");
        Assert.InRange(lowest, -0.02f, 0.05f);
        Assert.True(fastest < 0.05f, $"a piece of the pile still moves at {fastest} m/s");
    }

    private static SimulablePhysics? Pile(PropsManager manager, Room room) =>
        manager.SpawnedProps.TryGetValue(room, out var set)
            ? set.SpawnedProps.Select(p => p.GetComponent<SimulablePhysics>()).FirstOrDefault(p => p is not null)
            : null;

    // The prop of the room's set with the most solid bulk, if any has a blocker of a crate's size or more.
    private static SceneObject? Bulkiest(PropsManager manager, Room room)
    {
        if (!manager.SpawnedProps.TryGetValue(room, out var set)) return null;
        static float Bulk(SceneObject prop) => prop.GetComponentsInChildren<BoxCollider>().Sum(b => b.Size.X * b.Size.Y * b.Size.Z);
        var bulkiest = set.SpawnedProps.MaxBy(Bulk);
        return bulkiest is not null && Bulk(bulkiest) >= 0.3f ? bulkiest : null;
    }

    private static Vec3 Vector3Normalize(Vec3 v) => v.LengthSquared() > 1e-8f ? Vec3.Normalize(v) : Vec3.UnitZ;

    // Turns the body towards the point and tips the head to it, as a player looking at it would.
    private static void LookAt(LevelsWalker walker, Vec3 point)
    {
        var controller = walker.Controller;
        var eye = controller.CameraTransform!.Position;
        var to = point - eye;
        var flat = Utils.Flatten(to);
        controller.Transform.Rotation = VecMath.LookRotation(Vec3.Normalize(flat), Vec3.UnitY);
        controller.CameraTransform.LocalRotation = VecMath.Euler(-MathF.Atan2(to.Y, flat.Length()) * VecMath.Rad2Deg, 0f, 0f);
        controller.ResetLookAngles();
        walker.Step();
        walker.Step();
    }

    private static void Keep(Frame frame, string name)
    {
        if (s_keep is null) return;
        Directory.CreateDirectory(s_keep);
        frame.SaveForInspection(Path.Combine(s_keep, name + ".ppm"));
    }

    // The first level from seed 2 with a relic (an item on no puzzle stand) the player can walk to.
    private static long SeedWithRelicInReach()
    {
        for (long seed = 2; seed < 40; seed++)
        {
            using var walker = new LevelsWalker(seed);
            if (RouteToRelic(walker) is { Count: > 0 }) return seed;
        }
        throw new InvalidOperationException("No level holds a relic in reach.");
    }

    private static List<Door>? RouteToRelic(LevelsWalker walker)
    {
        var items = walker.Builder._itemInstances;
        return walker.RouteTo(r => r.itemIndex >= 0 && !r.itemCollected && items[r.itemIndex].item?.GetComponent<ItemStand>() is null);
    }
}
