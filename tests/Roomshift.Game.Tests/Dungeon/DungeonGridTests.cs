/*
 * Checks the grid the builder makes: which rooms are linked, where door slots lie, which doors
 * exist and in what order random numbers are drawn. Each test builds a seeded DungeonScene and
 * walks its rooms and doors. Sides are numbered 0 to 3 throughout, and the same number indexes a
 * room's walls, doors, connected rooms and door positions. The draw-order test depends on the
 * exact sequence, so a draw added, dropped or moved in the builder breaks it even when the dungeon
 * still looks right.
 */
using Roomshift.Platform.Testing;

namespace Roomshift.Game.Tests.Dungeon;

public class DungeonGridTests
{
    /// <summary>
    /// The grid step for each side number, in the builder's own order: 0 lowers X, 1 raises Y, 2
    /// raises X, 3 lowers Y. Opposite sides are two apart, and reordering this list would compare
    /// the wrong neighbours.
    /// </summary>
    private static readonly Vec2i[] s_steps = [new(-1, 0), new(0, 1), new(1, 0), new(0, -1)];

    [Theory]
    [InlineData(3, 3)]
    [InlineData(4, 6)]
    [InlineData(7, 3)]
    public void Every_room_links_to_its_grid_neighbours_through_one_shared_door_slot(int sx, int sy)
    {
        using var scene = new DungeonScene(seed: 5, sx, sy);
        var builder = scene.Build();

        foreach (var room in scene.Rooms)
        {
            Assert.Equal("Room " + room.coords.X + "," + room.coords.Y, room.Name);
            Assert.Null(room.Transform.Parent);
            // Play begins in the start room, the only one shown.
            Assert.Equal(room == builder.StartRoom, room.Object.ActiveSelf);
            for (int k = 0; k < 4; k++)
            {
                var n = room.coords + s_steps[k];
                bool inside = n.X >= 0 && n.X < sx && n.Y >= 0 && n.Y < sy;
                // Sides on the border have neither a room nor a door object, so code that walks
                // the four sides must expect null in both arrays.
                if (!inside)
                {
                    Assert.Null(room.connectedRooms[k]);
                    Assert.Null(room.doors[k]);
                    continue;
                }
                var neighbour = builder.dungeon[n.X, n.Y];
                Assert.Same(neighbour, room.connectedRooms[k]);
                var door = Assert.IsType<Door>(room.doors[k]);
                // The same door serves both sides of the connection.
                Assert.Same(door, neighbour.doors[Utils.OppositeExits[k]]);
                // room1 is the lower coordinate, room2 the higher.
                var (low, high) = k is 0 or 3 ? (neighbour, room) : (room, neighbour);
                Assert.Same(low, door.room1);
                Assert.Same(high, door.room2);
                Assert.Same(builder.Transform, door.Transform.Parent);
                bool startDoor = door.room1 == builder.StartRoom || door.room2 == builder.StartRoom;
                // A slot whose door does not exist still holds a Door object, which stays
                // inactive.
                Assert.Equal(door.exists && startDoor, door.Object.ActiveSelf);
            }
        }
        // Counts one slot per pair of neighbours, whether or not its door exists: a 4 by 6 grid
        // has 4 * 5 + 3 * 6 = 38.
        Assert.Equal(sx * (sy - 1) + (sx - 1) * sy, scene.Doors.Count());
    }

    [Fact]
    public void Door_slots_fill_only_the_inner_indices_and_face_from_room1_to_room2()
    {
        using var scene = new DungeonScene(seed: 2, 4, 5);
        var builder = scene.Build();

        // Each array has one more entry than the grid along the axis its doors cross, so that
        // index i is the border before cell i. The first and last borders are the outer edge and
        // stay null, which leaves 4 * 4 + 3 * 5 = 31 doors here.
        Assert.Equal((4, 6), (builder.xDoors.GetLength(0), builder.xDoors.GetLength(1)));
        Assert.Equal((5, 5), (builder.yDoors.GetLength(0), builder.yDoors.GetLength(1)));
        for (int y = 0; y < 6; y++) Assert.Null(builder.xDoors[0, y]);
        for (int x = 0; x < 5; x++) Assert.Null(builder.yDoors[x, 0]);
        for (int x = 0; x < 4; x++) Assert.Null(builder.xDoors[x, 5]);
        for (int y = 0; y < 5; y++) Assert.Null(builder.yDoors[4, y]);

        foreach (var door in scene.Doors)
        {
            var step = door.room2!.coords - door.room1!.coords;
            var forward = door.Transform.Forward;
            // Grid Y runs along world Z, so a step of (0, 1) must face (0, 0, 1).
            Assert.True(VecMath.Approximately(new Vec3(step.X, 0f, step.Y), forward, 1e-4f), $"{door.room1.Name} → {door.room2.Name} faces {forward}");
        }
    }

    [Fact]
    public void Every_room_is_reachable_from_the_start_room_through_its_neighbour_links()
    {
        // Missing doors leave breakable gaps, so the grid's links reach every room even where doors do not.
        using var scene = new DungeonScene(seed: 9, 6, 5);
        scene.Builder.initialDoorChance = 0.3f;
        var builder = scene.Build();

        var seen = new HashSet<Room> { builder.StartRoom! };
        var open = new Queue<Room>(seen);
        while (open.Count > 0)
        {
            foreach (var next in open.Dequeue().connectedRooms)
            {
                // Add returns false for a room already seen, so each room enters the queue once
                // and the loop ends despite the links running both ways.
                if (next is not null && seen.Add(next)) open.Enqueue(next);
            }
        }
        Assert.Equal(30, seen.Count);
    }

    [Theory]
    [InlineData(1f, 3, 3)]
    [InlineData(1f, 5, 4)]
    [InlineData(0f, 3, 3)]
    [InlineData(0f, 6, 6)]
    public void Door_chance_decides_existence_and_the_start_room_always_gets_a_door(float chance, int sx, int sy)
    {
        using var scene = new DungeonScene(seed: 4, sx, sy);
        scene.Builder.initialDoorChance = chance;
        var builder = scene.Build();

        int existing = scene.Doors.Count(d => d.exists);
        if (chance >= 1f)
        {
            Assert.Equal(sx * (sy - 1) + (sx - 1) * sy, existing);
        }
        else
        {
            // Only the start-room guarantee opens a door.
            Assert.Equal(1, existing);
            Assert.Contains(builder.StartRoom!.doors, d => d is { exists: true });
        }
    }

    [Fact]
    public void Draws_follow_the_stated_order_items_then_layouts_then_doors_then_the_start_guarantee()
    {
        const int seed = 77;
        using var scene = new DungeonScene(seed, 3, 4);
        // With both chances at 0, every existence draw fails and no graffiti is placed, so the
        // number of draws that follow can be worked out.
        scene.Builder.initialDoorChance = 0f;
        scene.Builder.wallGraffityChance = 0f;
        // Two templates give the item draw a range of 2, matching the twin's Range(0, 2).
        scene.Builder._itemsDatabase = [scene.ItemTemplate.GetComponent<CollectableItem>()!, scene.ItemTemplate.GetComponent<CollectableItem>()!];
        var builder = scene.Build();

        // Replay the same sequence from a twin generator.
        var twin = new RandomSource();
        twin.Seed(seed);
        for (int i = 0; i < builder._itemsNeeded; i++) twin.Range(0, 2);
        float min = builder.roomMinMaxSize.X, max = builder.roomMinMaxSize.Y, t = builder.tileSize, s = builder.doorSidestep;
        for (int x = 0; x < 3; x++)
        {
            for (int y = 0; y < 4; y++)
            {
                var room = builder.dungeon[x, y];
                float a = twin.Value, b = twin.Value, c = twin.Value;
                // The third draw decides which axis gets which length. With sizes 8 to 16, a =
                // 0.25 and b = 0.5 give 10 by 12 when c is under 0.5, otherwise 12 by 10.
                var size = c < 0.5f ? new Vec2(min + (max - min) * a, min + (max - min) * b) : new Vec2(min + (max - min) * b, min + (max - min) * a);
                Assert.Equal(size, room.size);
                for (int k = 0; k < 4; k++) Assert.Equal(twin.Value, room.walls[k].uvXOffset);
                for (int k = 0; k < 4; k++)
                {
                    // A gap draw only on walls with room for a second seam.
                    float o = room.walls[k].uvXOffset * t;
                    // Moves the gap by whole tiles so that it keeps to the seams and ends within
                    // the wall. With a tile of 4, a wall of 12 and an offset of 2, Range(0, 2)
                    // leaves it at 2 or moves it to 6. When less than two tiles remain, nothing is
                    // drawn.
                    if (room.WallLength(k) - o >= 2f * t) o += t * twin.Range(0, (int)MathF.Floor((room.WallLength(k) - o) / t));
                    Assert.Equal(o, room.walls[k].breakablePartOffset);
                }
                // Walls 0 and 2 run along the room's Y size and walls 1 and 3 along its X size.
                // The sidestep is kept free at both ends.
                Assert.Equal(twin.Range(s, size.Y - s), room.doorPositions[0]);
                Assert.Equal(twin.Range(s, size.X - s), room.doorPositions[1]);
                Assert.Equal(twin.Range(s, size.Y - s), room.doorPositions[2]);
                Assert.Equal(twin.Range(s, size.X - s), room.doorPositions[3]);
            }
        }
        // One existence draw per slot, the z-running slots first; then the start guarantee.
        for (int i = 0; i < 3 * 3 + 2 * 4; i++) twin.Range(0f, 1f);
        // The start room at (1,1) has a neighbour on all four sides in this grid, so whichever
        // side is drawn has a door to open.
        int k0 = twin.Range(0, 4);
        var start = builder.StartRoom!;
        Assert.True(start.doors[k0]!.exists);

        // The start of play: the start room's walls draw one graffiti chance per wall with a
        // tile-wide stretch (the chance is 0 here, so nothing more), then the change timer,
        // the monster's cell and the item rooms with their items.
        for (int k = 0; k < 4; k++)
        {
            if (start.HasDoor(k)) continue;
            float length = start.WallLength(k), o = start.walls[k].breakablePartOffset;
            // The gap is one tile wide, and the draw happens when a full tile is left before or
            // after it. With a tile of 4 and the gap at 2, a wall of 10 has 4 left and draws,
            // while a wall of 9 has 3 and does not.
            if (o >= t || length - o - t >= t) twin.Range(0f, 1f);
        }
        // The builder's first update has run the timer down by one frame already.
        Assert.Equal(twin.Range(builder.timeBetweenChangesMinMax.X, builder.timeBetweenChangesMinMax.Y), builder.timeToNextChange + 0.02f, 4);
        twin.Range(0, 3);
        twin.Range(0, 4);
        var itemRooms = new List<Room>();
        for (int i = 0; i < builder.puzzleRoomsCount; i++)
        {
            // The list must keep the order of scene.Rooms, because the draw is an index into it.
            // Leaving out the start room and its four neighbours gives 7 candidates of 12 at
            // first, then one fewer for each room taken.
            var candidates = scene.Rooms.Where(r => r != start && !start.connectedRooms.Contains(r) && !itemRooms.Contains(r)).ToList();
            var room = candidates[twin.Range(0, candidates.Count)];
            itemRooms.Add(room);
            Assert.Equal(twin.Range(0, builder._itemsNeeded), room.itemIndex);
        }
        Assert.Equal(itemRooms.Count, scene.Rooms.Count(r => r.itemIndex >= 0));
        // If the next value agrees too, the builder has drawn exactly as often as the twin.
        Assert.Equal(twin.Value, scene.Engine.Random.Value);
    }

    [Fact]
    public void The_builder_passes_on_every_room_shown_or_hidden()
    {
        using var scene = new DungeonScene(seed: 1, 3, 3);
        var builder = scene.Build();
        var heard = new List<(Room, bool)>();
        // Subscribed after the build, so only the two calls below are heard.
        builder.OnRoomVisualized += (room, shown) => heard.Add((room, shown));

        builder.dungeon[2, 1].RaiseRoomVisualized(true);
        builder.dungeon[0, 2].RaiseRoomVisualized(false);

        Assert.Equal([(builder.dungeon[2, 1], true), (builder.dungeon[0, 2], false)], heard);
    }
}

