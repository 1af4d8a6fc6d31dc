/*
 * Checks room changes in a generated dungeon by moving a bare player object through it with
 * DungeonWalk and reading the builder's state between frames. Tests build a walk of their own from
 * a fixed seed, write generator settings before Build, and add their event listeners after it. A
 * room change runs in a fixed order: Approach opens the door, Cross makes the room behind it
 * current, UntilShifted lets the pending world shift run, and WalkToMiddle gives the door time to
 * close. The item tests skip the walking and show or hide rooms directly.
 */
namespace Roomshift.Game.Tests.Dungeon;

public class DungeonWalkTests
{
    [Fact]
    public void Play_starts_in_the_start_room_shown_entered_and_at_the_origin()
    {
        using var walk = new DungeonWalk(seed: 4);
        walk.Build();
        var start = walk.Builder.StartRoom!;

        Assert.Same(start, walk.Current);
        Assert.Equal([start], walk.Shown);
        Assert.True(start.Object.ActiveSelf);
        // Slots without a door still hold a door object, so the loop checks that it is inactive
        // and compares positions only for doors that exist.
        for (int k = 0; k < 4; k++)
        {
            var door = start.doors[k]!;
            Assert.Equal(door.exists, door.Object.ActiveSelf);
            if (door.exists) Assert.True(VecMath.Approximately(DungeonSeams.DoorPlace(start, k), door.Transform.Position, 1e-4f));
        }
        // The start room leaves a world shift pending too, so the origin can be checked only once
        // it has run.
        walk.UntilShifted();
        var p = walk.Player.Transform.Position;
        Assert.Equal(0f, p.X, 4);
        Assert.Equal(0f, p.Z, 4);
        Assert.True(start.CheckIfInside(p, 0.5f));
        // Item rooms lie away from the start, none of them shown.
        var itemRooms = walk.Scene.Rooms.Where(r => r.itemIndex >= 0).ToList();
        Assert.Equal(walk.Builder.puzzleRoomsCount, itemRooms.Count);
        // The asserted expression is an "or" that must be false, so an item room has to pass all
        // three conditions: hidden, not next to the start, and not the start itself.
        Assert.All(itemRooms, r => Assert.False(r.visualized || start.connectedRooms.Contains(r) || r == start));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(23)]
    public void Walking_from_room_to_room_shows_the_right_rooms_with_the_doors_meeting(int seed)
    {
        using var walk = new DungeonWalk(seed, 6, 6);
        walk.Build();
        var visited = new List<Room> { walk.Current };

        for (int crossing = 0; crossing < 12; crossing++)
        {
            var from = walk.Current;
            // NextDoor prefers an unvisited neighbour and falls back to the first existing door,
            // so twelve crossings can go on even after a dead end by walking back.
            var door = walk.NextDoor(visited);
            Assert.NotNull(door);
            // Doors and connected rooms share one slot index, so the door's slot also gives the
            // room behind it; OppositeExits turns it into the matching slot seen from that room.
            int k = Array.IndexOf(from.doors, door);
            var to = from.connectedRooms[k]!;

            walk.Approach(door);
            Assert.True(door.opening);
            Assert.Same(door, walk.Builder.currentDoor);
            // Both sides are sorted by name because Shown follows the order of the scene's rooms,
            // not the order in which they were shown.
            Assert.Equal(new[] { from, to }.OrderBy(r => r.Name), walk.Shown.OrderBy(r => r.Name));
            // The two rooms agree on where their door stands, and the door stands there.
            var place = DungeonSeams.DoorPlace(from, k);
            Assert.True(VecMath.Approximately(place, DungeonSeams.DoorPlace(to, Utils.OppositeExits[k]), 1e-4f), $"crossing {crossing}: the frames of {from.Name} and {to.Name} do not meet");
            Assert.True(VecMath.Approximately(place, door.Transform.Position, 1e-4f));
            Assert.False(DungeonSeams.Overlap(from, to));
            // The blocker is off while the door stands open and must be back on once the door has
            // closed behind the player.
            Assert.False(door.doorCollider!.Object.ActiveSelf);

            Assert.Same(to, walk.Cross(door));
            Assert.Same(to, walk.Current);
            // The room left behind stays until its door shuts; every other room around it is gone.
            Assert.Equal(new[] { from, to }.OrderBy(r => r.Name), walk.Shown.OrderBy(r => r.Name));
            for (int n = 0; n < 4; n++)
            {
                if (to.connectedRooms[n] is { } neighbour) Assert.False(DungeonSeams.Overlap(to, neighbour), $"{neighbour.Name} overlaps {to.Name}");
            }

            walk.UntilShifted();
            // Forty frames of 0.02 s give the door 0.8 s to shut, which is what hides the room
            // left behind and clears currentDoor.
            walk.WalkToMiddle();
            Assert.Equal([to], walk.Shown);
            Assert.Null(walk.Builder.currentDoor);
            Assert.True(door.doorCollider!.Object.ActiveSelf);
            visited.Add(to);
        }
        Assert.Equal(0, walk.Scene.ErrorCount);
    }

    [Fact]
    public void The_world_shift_keeps_the_players_place_in_the_room_and_brings_them_to_the_origin()
    {
        using var walk = new DungeonWalk(seed: 9);
        walk.Build();
        walk.UntilShifted();
        var door = walk.NextDoor([walk.Current])!;
        walk.Approach(door);
        var to = walk.Cross(door);
        // Taken between the crossing and the shift. Places are kept in the room's own space, and
        // other rooms as offsets from this one, because world positions are about to change while
        // these must not.
        var inRoom = to.Transform.InverseTransformPoint(walk.Player.Transform.Position);
        var doorInRoom = to.Transform.InverseTransformPoint(door.Transform.Position);
        var others = walk.Scene.Rooms.Where(r => r != to).ToDictionary(r => r, r => r.Transform.Position - to.Transform.Position);
        float height = walk.Player.Transform.Position.Y;

        // Guards the measurements above: had the shift already run, comparing before with after
        // would prove nothing.
        Assert.True(walk.Builder._moveWorld);
        walk.Step();

        Assert.False(walk.Builder._moveWorld);
        var p = walk.Player.Transform.Position;
        // Only X and Z go to zero; the player's height must come through the shift unchanged.
        Assert.Equal(new Vec3(0f, height, 0f), p);
        Assert.True(VecMath.Approximately(inRoom, to.Transform.InverseTransformPoint(p), 1e-4f));
        Assert.True(VecMath.Approximately(doorInRoom, to.Transform.InverseTransformPoint(door.Transform.Position), 1e-4f));
        // Every room moved by the same amount, shown or not.
        Assert.All(others, pair => Assert.True(VecMath.Approximately(pair.Value, pair.Key.Transform.Position - to.Transform.Position, 1e-4f)));
    }

    [Fact]
    public void A_hidden_room_reshaped_by_dungeon_changes_still_meets_its_neighbour_at_the_door()
    {
        // A door chance of 1 matters because the loop at the end walks up to all four doors of the
        // start room without asking whether they exist.
        using var walk = new DungeonWalk(seed: 15, 6, 6, doorChance: 1f);
        // Asks for 200 changed rooms, far more than a 6 by 6 grid holds, so the request exceeds
        // the rooms available.
        walk.Builder.changedRoomsMinMax = new Vec2i(200, 201);
        walk.Build();
        var current = walk.Current;
        // The door positions are copied; keeping the array itself would compare it with itself
        // later.
        var layout = (current.size, current.doorPositions.ToArray());
        var changed = new List<List<Room>>();
        walk.Builder.OnRoomsChanged += rooms => changed.Add([.. rooms]);

        for (int i = 0; i < 3; i++) walk.Builder.ChangeDungeon();

        // Shown rooms never change; every other room drew a new shape and is listed once.
        Assert.Equal(layout.size, current.size);
        Assert.Equal(layout.Item2, current.doorPositions);
        Assert.Equal(3, changed.Count);
        Assert.All(changed, list =>
        {
            Assert.DoesNotContain(current, list);
            Assert.Equal(list.Count, list.Distinct().Count());
        });

        for (int k = 0; k < 4; k++)
        {
            var door = current.doors[k]!;
            var neighbour = current.connectedRooms[k]!;
            walk.Approach(door);
            Assert.True(neighbour.visualized);
            Assert.True(VecMath.Approximately(DungeonSeams.DoorPlace(current, k), DungeonSeams.DoorPlace(neighbour, Utils.OppositeExits[k]), 1e-4f));
            Assert.True(VecMath.Approximately(DungeonSeams.DoorPlace(current, k), door.Transform.Position, 1e-4f));
            Assert.False(DungeonSeams.Overlap(current, neighbour));
            // Returning to the middle closes this door and hides the neighbour before the next
            // door is tried.
            walk.WalkToMiddle();
            Assert.False(neighbour.visualized);
        }
    }

    [Fact]
    public void A_change_with_nothing_to_change_still_sounds_and_tells_its_listeners()
    {
        using var walk = new DungeonWalk(seed: 2);
        walk.Builder.changedRoomsMinMax = new Vec2i(0, 1);
        // With 0 as the minimum and 1 as the upper bound, the test expects a draw of zero for
        // rooms and doors alike.
        walk.Builder.changedDoorsMinMax = new Vec2i(0, 1);
        walk.Build();
        // Starts as null so that an event raised with an empty list can be told from one never
        // raised.
        List<Room>? heard = null;
        walk.Builder.OnRoomsChanged += rooms => heard = rooms;

        walk.Builder.ChangeDungeon();

        Assert.NotNull(heard);
        Assert.Empty(heard);
        Assert.True(walk.Builder.ChanginRoom);
    }

    [Fact]
    public void The_change_timer_reshapes_hidden_rooms_and_the_changing_flag_lasts_four_frames()
    {
        using var walk = new DungeonWalk(seed: 3);
        walk.Builder.timeBetweenChangesMinMax = new Vec2(0.5f, 0.5f);
        walk.Build();
        int changes = 0;
        walk.Builder.OnRoomsChanged += _ => changes++;
        walk.Step(6);
        // The flag must be down before the room is entered, so that the true values sampled next
        // come from that entry.
        Assert.False(walk.Builder.ChanginRoom);

        walk.Builder.PlayerEntersRoom(walk.Current);
        var flags = new List<bool>();
        for (int i = 0; i < 6; i++)
        {
            walk.Step();
            flags.Add(walk.Builder.ChanginRoom);
        }
        Assert.Equal([true, true, true, true, false, false], flags);

        walk.Step(45);
        // Since the listener was added, 6 + 6 + 45 frames of 0.02 s have passed, 1.14 s in all,
        // and exactly two changes must have been heard.
        Assert.Equal(2, changes);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_item_goes_away_with_its_room_and_only_one_not_yet_collected_comes_back_with_it(bool collected)
    {
        // Regression: an item left out where its hidden room stood turned up inside whatever
        // room was laid over that spot later.
        using var walk = new DungeonWalk(seed: 5);
        walk.Build();
        var room = walk.Scene.Rooms.First(r => r.itemIndex >= 0);
        // Kept aside because hiding the room resets its itemIndex to -1 when the item was
        // collected.
        int index = room.itemIndex;
        var record = walk.Builder._itemInstances[index];
        var item = record.item!.Object;
        room.VisualizeRoom(true);
        Assert.True(item.ActiveSelf);
        Assert.Equal(room.Transform.Position, item.Transform.Position);

        // Collection is noted both in the item's record and in the room, so the test sets the two
        // together.
        record.collected = collected;
        room.itemCollected = collected;
        room.DevisualizeRoom();
        Assert.False(item.ActiveSelf);
        Assert.Equal(collected ? -1 : index, room.itemIndex);

        // Shown again somewhere else, as rooms are.
        room.Transform.Position += new Vec3(40f, 0f, -25f);
        room.VisualizeRoom(true);
        Assert.Equal(!collected, item.ActiveSelf);
        if (!collected) Assert.Equal(room.Transform.Position, item.Transform.Position);
    }

    [Fact]
    public void Two_rooms_that_wait_for_the_same_item_hand_it_over_when_one_of_them_is_hidden()
    {
        using var walk = new DungeonWalk(seed: 5);
        walk.Build();
        // ToArray fixes the pair now; left lazy, the filter would run again after a room is shown
        // and pick other rooms.
        var rooms = walk.Scene.Rooms.Where(r => !r.visualized).Take(2).ToArray();
        foreach (var room in rooms) room.itemIndex = 0;
        var item = walk.Builder._itemInstances[0].item!.Object;
        rooms[0].VisualizeRoom(true);
        rooms[1].Transform.Position = rooms[0].Transform.Position + new Vec3(60f, 0f, 0f);
        rooms[1].VisualizeRoom(true);
        // The room shown last takes the single item instance, although the first is still shown.
        Assert.Equal(rooms[1].Transform.Position, item.Transform.Position);

        rooms[1].DevisualizeRoom();

        Assert.True(item.ActiveSelf);
        // Hiding the holder passes the item back to the other shown room; it goes inactive only
        // when that one is hidden as well.
        Assert.Equal(rooms[0].Transform.Position, item.Transform.Position);
        rooms[0].DevisualizeRoom();
        Assert.False(item.ActiveSelf);
    }
}
