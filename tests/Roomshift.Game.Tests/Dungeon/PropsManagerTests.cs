/*
 * Checks how rooms are furnished when shown and cleared when hidden: whether a set appears, where
 * its props stand, and how sets and props go back to the pool. Most tests make a seeded scene,
 * attach a PropsRig, adjust its prop database or the builder, and only then call Build. They then
 * show rooms with VisualizeRoom and look up the set in the manager's SpawnedProps, which is keyed
 * by room. Build already shows the start room, so tests that need a fresh showing pick from the
 * hidden rooms or name a grid cell.
 */
using Roomshift.Platform.Testing;

namespace Roomshift.Game.Tests.Dungeon;

public class PropsManagerTests
{
    /// <summary>
    /// Half the side of a crate, used to turn a crate's centre into the floor it covers.
    /// </summary>
    private const float CrateHalf = 0.4f;

    /// <summary>
    /// The list is taken once, before the caller starts showing rooms, so changes to the visualized
    /// flag cannot alter it halfway through a loop.
    /// </summary>
    private static List<Room> Hidden(DungeonScene scene) => scene.Rooms.Where(r => !r.visualized).ToList();

    [Theory]
    [InlineData(1f, false, true)]
    [InlineData(0f, false, false)]
    [InlineData(1f, true, false)] // the tutorial level is never furnished
    public void A_chance_of_one_furnishes_every_showing_and_zero_none(float chance, bool tutorial, bool furnished)
    {
        using var scene = new DungeonScene(seed: 3);
        if (tutorial) new SceneObject("Level").AddComponent<GameManager>()._tutorialMode = true;
        var rig = new PropsRig(scene, chance);
        scene.Build();

        int showings = 0, sets = 0;
        foreach (var room in Hidden(scene))
        {
            // Each room is hidden again before the next is shown, so every pass counts one showing
            // and at most one set.
            room.VisualizeRoom(true);
            showings++;
            if (rig.Manager.SpawnedProps.TryGetValue(room, out var set))
            {
                sets++;
                Assert.Same(room, set.Room);
                Assert.Same(room.Transform, set.Transform.Parent);
                Assert.Equal(Vec3.Zero, set.Transform.LocalPosition);
            }
            room.DevisualizeRoom();
        }

        Assert.Equal(furnished ? showings : 0, sets);
        // A level controller with no settings assets says so; nothing else may complain.
        Assert.DoesNotContain(scene.Engine.Log.Entries, e => e.Level == LogLevel.Error && !e.Message.Contains("GameManager", StringComparison.Ordinal));
    }

    /// <summary>
    /// The rows fix the wall numbering on a grid whose far corner is (4, 4): wall 0 faces out at x
    /// = 0, wall 3 at y = 0, wall 2 at x = 4 and wall 1 at y = 4. A corner therefore has two outer
    /// walls, an edge room one and an inner room none.
    /// </summary>
    [Theory]
    [InlineData(0, 0, new[] { 0, 3 })]
    [InlineData(4, 4, new[] { 1, 2 })]
    [InlineData(0, 2, new[] { 0 })]
    [InlineData(2, 4, new[] { 1 })]
    [InlineData(2, 2, new int[0])]
    public void Windows_hang_on_the_walls_that_face_out_of_the_grid(int x, int y, int[] outerWalls)
    {
        using var scene = new DungeonScene(seed: 5);
        var rig = new PropsRig(scene, chance: 1f);
        rig.Manager._propDatabase = [rig.Windows];
        // The start room is moved to a cell no row uses, so the room under test is first shown by
        // the call below.
        scene.Builder.startingRoom = new Vec2i(1, 1);
        scene.Build();
        var room = scene.Builder.dungeon[x, y];

        room.VisualizeRoom(true);

        var set = Assert.IsType<WindowProps>(rig.Manager.SpawnedProps[room]);
        // Each window is traced to its wall through its parent. A window hung anywhere else gives
        // -1, and two on one wall give a repeated index, so either breaks the comparison; sorting
        // makes the spawn order irrelevant.
        var walls = set.SpawnedProps.Select(w => Array.FindIndex(room.walls, info => info.wallObject!.Transform == w.Transform.Parent)).Order();
        Assert.Equal(outerWalls, walls);
        Assert.All(set.SpawnedProps, w =>
        {
            Assert.True(w.ActiveInHierarchy);
            Assert.Equal(new Vec3(0f, 1.5f, 0f), w.Transform.LocalPosition);
            Assert.Equal(Quat.Identity, w.Transform.LocalRotation);
        });
    }

    [Fact]
    public void Hiding_a_room_gives_its_set_and_props_back_and_the_next_showing_draws_again()
    {
        using var scene = new DungeonScene(seed: 8);
        var rig = new PropsRig(scene, chance: 0.6f, minProps: 3, maxProps: 3);
        var pool = scene.Pool;
        scene.Build();
        var room = scene.Builder.dungeon[4, 4];
        var outcomes = new HashSet<string>();

        for (int showing = 0; showing < 30; showing++)
        {
            room.VisualizeRoom(true);
            if (!rig.Manager.SpawnedProps.TryGetValue(room, out var set))
            {
                outcomes.Add("none");
                room.DevisualizeRoom();
                continue;
            }
            outcomes.Add(set.GetType().Name);
            // Copied because hiding the room empties the set's own list, and the props must still
            // be checked afterwards.
            var props = set.SpawnedProps.ToList();
            Assert.All(props, p => Assert.True(p.ActiveInHierarchy));

            room.DevisualizeRoom();

            Assert.False(rig.Manager.SpawnedProps.ContainsKey(room));
            Assert.Empty(set.SpawnedProps);
            Assert.Null(set.Room);
            Assert.False(set.Object.ActiveSelf);
            Assert.Same(pool.Transform, set.Transform.Parent);
            Assert.All(props, p =>
            {
                Assert.False(p.ActiveSelf);
                Assert.Same(pool.Transform, p.Transform.Parent);
                Assert.False(pool.activePrefabbedObjects.ContainsKey(p));
            });
        }

        // A corner room: the scatter, the windows and no set at all all come up.
        Assert.Equal(new HashSet<string> { "none", nameof(PlacedProps), nameof(WindowProps) }, outcomes);
    }

    [Fact]
    public void A_room_already_furnished_keeps_its_set_when_shown_again()
    {
        using var scene = new DungeonScene(seed: 2);
        var rig = new PropsRig(scene, chance: 1f);
        scene.Build();
        var room = Hidden(scene).First();

        room.VisualizeRoom(true);
        var set = rig.Manager.SpawnedProps[room];
        // A copy, so that the last check compares the props before and after the second showing
        // rather than one list with itself.
        var props = set.SpawnedProps.ToList();
        room.VisualizeRoom(true);

        Assert.Same(set, rig.Manager.SpawnedProps[room]);
        Assert.Equal(props, set.SpawnedProps);
    }

    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(3, 3, false)]
    [InlineData(3, 3, true)]
    public void Props_stand_on_the_floor_clear_of_walls_doorways_and_the_middle(int minProps, int maxProps, bool randomizeRotation)
    {
        using var scene = new DungeonScene(seed: 11);
        var rig = new PropsRig(scene, chance: 1f, minProps, maxProps, randomizeRotation);
        rig.Manager._propDatabase = [rig.Scatter];
        // Doors are made as likely as possible, so that the doorway check has doorways to work on.
        scene.Builder.initialDoorChance = 1f;
        scene.Build();
        int placed = 0;
        var headings = new HashSet<int>();

        foreach (var room in Hidden(scene))
        {
            for (int showing = 0; showing < 4; showing++)
            {
                room.VisualizeRoom(true);
                var set = rig.Manager.SpawnedProps[room];
                // The lower bound is zero even when minProps is higher, because a spot that falls
                // on a walkway is dropped and not replaced.
                Assert.InRange(set.SpawnedProps.Count, 0, maxProps);
                foreach (var prop in set.SpawnedProps)
                {
                    placed++;
                    Assert.Same(set.Transform, prop.Transform.Parent);
                    // Measured in the room's own space, so the limits below hold wherever the room
                    // stands in the world.
                    var local = room.Transform.InverseTransformPoint(prop.Transform.Position);
                    Assert.Equal(0f, local.Y, 4);
                    Assert.True(VecMath.Approximately(Vec3.UnitY, prop.Transform.Up, 1e-4f));
                    // Headings are rounded to whole degrees; more than ten different ones must
                    // turn up when rotation is random, and no more than ten when it is not.
                    headings.Add((int)MathF.Round(prop.Transform.EulerAngles.Y));
                    // Turned any way, a crate covers its circle.
                    float reach = randomizeRotation ? CrateHalf * MathF.Sqrt(2f) : CrateHalf;
                    // With random rotation the reach is the half diagonal, 0.4 × √2 ≈ 0.57, so a
                    // crate turned by 45 degrees still may not cut into a wall. The Y of the
                    // room's size is its depth along Z.
                    Assert.InRange(MathF.Abs(local.X), 0f, room.size.X / 2f - reach);
                    Assert.InRange(MathF.Abs(local.Z), 0f, room.size.Y / 2f - reach);
                    Assert.True(new Vec2(local.X, local.Z).Length() > RoomWalkways.MiddleClearance, $"a crate at {local} stands by the middle of {room.Name}");
                    for (int k = 0; k < 4; k++)
                    {
                        if (room.HasDoor(k)) Assert.False(InDoorway(room, k, local, reach), $"a crate at {local} stands in doorway {k} of {room.Name} ({room.size})");
                    }
                }
                room.DevisualizeRoom();
            }
        }

        Assert.True(placed > 20, $"only {placed} crates placed");
        Assert.Equal(randomizeRotation, headings.Count > 10);
        Assert.Equal(0, scene.ErrorCount);
    }

    // The floor before a door, as wide as the door and 1.8 m deep, which a crate's square must not touch.
    private static bool InDoorway(Room room, int k, Vec3 local, float reach)
    {
        var door = room.DoorLocalPoint(k, 0f);
        var inward = RoomWalkways.Inward(k);
        var offset = new Vec2(local.X - door.X, local.Z - door.Z);
        // The cross product gives the distance sideways from the door's centre line, the dot
        // product the depth into the room. With inward (0, 1) and an offset of (1, 1), both are 1;
        // for a door 2 wide and a reach of 0.4 that lies within 1.4 and 2.2, so the crate blocks
        // the doorway.
        float along = MathF.Abs(offset.X * inward.Y - offset.Y * inward.X);
        float into = Vec2.Dot(offset, inward);
        return along < room.doorSize.X / 2f + reach && into < 1.8f + reach;
    }

    [Fact]
    public void A_range_of_none_places_nothing_and_draws_no_spot()
    {
        using var scene = new DungeonScene(seed: 4);
        var rig = new PropsRig(scene, chance: 1f, minProps: 0, maxProps: 0);
        rig.Manager._propDatabase = [rig.Scatter];
        scene.Build();
        var room = Hidden(scene).First();

        room.VisualizeRoom(true);

        // The lookup itself needs an entry for the room, so a set must be there even though it
        // holds no props.
        Assert.Empty(rig.Manager.SpawnedProps[room].SpawnedProps);
    }

    [Fact]
    public void Spots_that_fall_on_a_walkway_are_skipped_without_drawing_again()
    {
        using var scene = new DungeonScene(seed: 6);
        // A chance of zero keeps the manager from furnishing rooms, so the set made by hand below
        // is the one being tested.
        var rig = new PropsRig(scene, chance: 0f, minProps: 3, maxProps: 3, randomizeRotation: true);
        scene.Builder.initialDoorChance = 1f;
        scene.Build();
        var room = scene.Builder.dungeon[2, 2];
        var set = SceneObject.Instantiate(rig.Scatter.Object).GetComponent<PlacedProps>()!;
        var doors = room.doors.Where(d => d is not null).ToList();
        int fewer = 0;

        for (long seed = 0; seed < 40; seed++)
        {
            // The doors are switched back on for each seed, since the second half of the previous
            // pass left them off.
            doors.ForEach(d => d!.exists = true);
            scene.Engine.Random.Seed(seed);
            set.Spawn(room);
            int withDoors = set.SpawnedProps.Count;
            // The next random number shows how far the sequence has moved. If it matches the run
            // without doors, skipping a blocked spot used up as many draws as placing a prop
            // there.
            float nextWithDoors = Rng.Value;

            doors.ForEach(d => d!.exists = false);
            scene.Engine.Random.Seed(seed);
            set.Spawn(room);
            float nextWithout = Rng.Value;

            Assert.Equal(nextWithout, nextWithDoors);
            Assert.True(withDoors <= set.SpawnedProps.Count);
            if (withDoors < set.SpawnedProps.Count) fewer++;
        }

        Assert.True(fewer > 0, "no spot ever fell on a doorway");
    }

    [Fact]
    public void The_pool_holds_enough_sets_and_props_before_play_for_every_room_furnished_at_once()
    {
        using var scene = new DungeonScene(seed: 9);
        var rig = new PropsRig(scene, chance: 1f, minProps: 3, maxProps: 3);
        rig.Manager._propDatabase = [rig.Scatter];
        rig.Manager._roomsReady = 4;
        var pool = scene.Pool;
        scene.Build();
        int crates = Count(pool, rig.Crate), sets = Count(pool, rig.Scatter.Object);

        // Four rooms ready at up to three crates each make 12 crates and 4 sets.
        Assert.Equal(12, crates);
        Assert.Equal(4, sets);
        // The start room is one of the four.
        foreach (var room in Hidden(scene).Take(3)) room.VisualizeRoom(true);

        // Idle and active copies are counted together, so taking one from the pool leaves the
        // total alone; it would rise only if a new copy had to be made.
        Assert.Equal(crates, Count(pool, rig.Crate));
        Assert.Equal(sets, Count(pool, rig.Scatter.Object));
    }

    private static int Count(UniversalPool pool, SceneObject template) =>
        pool.IdleCount(template) + pool.activePrefabbedObjects.Values.Count(t => t == template);
}
