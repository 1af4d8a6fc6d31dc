using Roomshift.Game.Tests.Dungeon;

namespace Roomshift.Game.Tests.Actors;

public class PlayerThrowTests
{
    private static readonly Vec3 Ahead = new(0f, 0f, 1f);

    [Fact]
    public void A_throw_runs_normal_flying_standing_up_normal_handing_the_body_to_the_script_and_back()
    {
        using var scene = new ThrowScene(seed: 2).Build();
        var start = scene.Current;
        scene.Builder.currentDoor = start.doors.FirstOrDefault(d => d is { exists: true });
        Assert.Equal(Player.States.normal, scene.Player.State);
        Assert.True(scene.Controller.Enabled);

        scene.ThrowFrom(Ahead);

        var player = scene.Player;
        var landing = player.targetRoom!;
        Assert.Equal(Player.States.flying, player.State);
        Assert.Equal(2, player.lives);
        Assert.Null(scene.Builder.currentDoor);
        Assert.False(scene.Controller.Enabled);
        Assert.True(scene.RigidBody.IsKinematic);
        Assert.False(scene.Mover.Enabled);
        Assert.Same(start, player.startRoom);
        Assert.NotSame(start, landing);
        Assert.DoesNotContain(landing, start.connectedRooms);
        Assert.Equal(new[] { start, landing }.OrderBy(r => r.Name), scene.Shown.OrderBy(r => r.Name));

        // Halfway the arc is at its height and the controller still has no say.
        scene.Step(25);
        Assert.Equal(Player.States.flying, player.State);
        Assert.Equal(player.startPos.Y + player.maxFlyHeight, scene.Body.Transform.Position.Y, 2);
        Assert.False(scene.Controller.Enabled);

        scene.Step(26);
        Assert.Equal(Player.States.standing_up, player.State);
        var landed = scene.Body.Transform.Position;
        Assert.True(landing.CheckIfInside(landed, 0f), "the player came down outside the landing room");
        Assert.False(scene.Controller.Enabled);
        Assert.True(scene.RigidBody.IsKinematic);
        Assert.False(scene.Mover.Enabled);
        Assert.Same(start, scene.Current);

        scene.Monster!.remainingChaseTime = 30f;
        scene.Step(29);
        Assert.Equal(Player.States.standing_up, player.State);
        scene.Step(2);
        Assert.Equal(Player.States.normal, player.State);
        Assert.True(scene.Controller.Enabled);
        Assert.False(scene.RigidBody.IsKinematic);
        Assert.True(scene.Mover.Enabled);
        Assert.Equal(landed.Y + player.landingHeightDiff, scene.Body.Transform.Position.Y, 4);
        Assert.Same(landing, scene.Current);
        Assert.False(start.visualized);
        Assert.True(landing.visualized);
        Assert.Equal(0f, scene.Monster.remainingChaseTime);
        Assert.Equal(0, scene.ErrorCount);

        // Walking goes on from the landing room, and the next blow throws again.
        scene.Step(10);
        Assert.Equal(Player.States.normal, player.State);
        Assert.True(scene.RigidBody.IsKinematic); // the controller holds its body kinematic while it walks
        scene.ThrowFrom(Ahead);
        Assert.Equal(Player.States.flying, player.State);
        Assert.Same(landing, player.startRoom);
    }

    [Theory]
    [InlineData(1, 24f, 24f)]
    [InlineData(5, 40f, 40f)]
    [InlineData(9, 18f, 30f)]
    [InlineData(3, 0f, 0f)] // too short for any fake wall
    public void The_flight_line_carries_the_fake_walls_in_order_and_ends_in_the_far_room_placed_at_the_landing(int seed, float minFly, float maxFly)
    {
        using var scene = new ThrowScene(seed, flyDistance: new Vec2(minFly, maxFly)).Build();
        var start = scene.Current;
        var p = scene.Body.Transform.Position;
        scene.ThrowFrom(new Vec3(0.7f, 0f, 1f));

        var player = scene.Player;
        var landing = player.targetRoom!;
        int w = Utils.OppositeExits[player.destinationRoomExit];
        var exit = start.FindExitPosition(w);
        var f = Vec3.Normalize(Utils.Flatten(exit - p));
        float length = Utils.Flatten(player.endPos - p).Length();
        var thresholds = player.shatterThresholds;

        Assert.Equal(player.fakeWalls.Count + 1, thresholds.Length);
        Assert.Equal((Utils.Flatten(exit - p).Length() + 0.1f) / length, thresholds[0], 4);
        for (int i = 1; i < thresholds.Length; i++)
        {
            float step = (thresholds[i] - thresholds[i - 1]) * length;
            Assert.InRange(step, 4f - 1e-3f, 5f + 1e-3f);
        }
        if (minFly == 0f) Assert.Empty(player.fakeWalls);
        if (minFly >= 24f) Assert.NotEmpty(player.fakeWalls);
        // No room for another wall: the last spacing ended past the planned length minus the smallest spacing.
        Assert.True(thresholds[^1] * length >= Math.Min(minFly, maxFly) - 4f || player.fakeWalls.Count == 0);

        float[] headings = [270f, 0f, 90f, 180f];
        for (int i = 0; i < player.fakeWalls.Count; i++)
        {
            var wall = player.fakeWalls[i];
            Assert.True(wall.Object.ActiveSelf);
            Assert.Same(i == 0 ? player.fakeWallPrefab_first : player.fakeWallPrefab_middle, wall.sourceTemplate);
            var at = Utils.Flatten(p + thresholds[i] * length * f);
            Assert.True(VecMath.Approximately(at, wall.Transform.Position, 1e-3f), $"fake wall {i} stands off the flight line");
            Assert.True(VecMath.Approximately(VecMath.Euler(0f, headings[w], 0f), wall.Transform.Rotation, 1e-5f));
            // The wall faces out of the exit wall, so the blow from its −z side meets the flying player.
            Assert.True(Vec3.Dot(wall.Transform.Forward, f) > 0.5f);
        }

        // The far room's way in stands where the last break happens, on the flight line.
        var entry = landing.FindExitPosition(player.destinationRoomExit);
        Assert.True(VecMath.Approximately(Utils.Flatten(p + thresholds[^1] * length * f), Utils.Flatten(entry), 1e-3f));
        Assert.Equal(0f, landing.Transform.Position.Y);
        Assert.False(DungeonOverlap(start, landing));
        Assert.True(Vec3.Dot(Vec3.Normalize(Utils.Flatten(player.endPos - p)), f) > 0.9999f);
        float planned = thresholds[^1] * length + 4f;
        bool pulledBack = MathF.Abs(length - (planned - 2.5f)) < 1e-3f;
        Assert.True(pulledBack || MathF.Abs(length - planned) < 1e-3f);
        if (!pulledBack) Assert.True(landing.CheckIfInside(player.endPos, 0f));
        Assert.Equal(0, scene.ErrorCount);
    }

    [Theory]
    [InlineData(4, -1f, 1f)]
    [InlineData(7, 1f, 1f)]
    [InlineData(10, -1f, 1f)]
    [InlineData(36, -1f, 1f)]
    [InlineData(1, 1.4f, 0.3f)]
    public void A_slanting_flight_lands_the_body_clear_of_the_far_rooms_walls_and_the_player_walks_on(int seed, float ax, float az)
    {
        // Regression: a flight line crossing the far room at a slant could end with the body in a
        // side wall, where the player stood up stuck for good.
        using var scene = new ThrowScene(seed, flyDistance: new Vec2(18f, 30f)).Build();
        // Off the room's middle, so the line to the exit runs at a slant.
        scene.Body.Transform.Position += new Vec3(1.1f, 0f, -0.7f);
        scene.Step(2);
        scene.ThrowFrom(new Vec3(ax, 0f, az));
        var landing = scene.Player.targetRoom!;
        Assert.True(landing.CheckIfInside(scene.Player.endPos, scene.Mover.Radius), "the flight ends with the body in a wall");

        scene.Step((int)((scene.Player.flyTime + scene.Player.standingUpTime) / ThrowScene.Frame) + 5);
        Assert.Equal(Player.States.normal, scene.Player.State);
        var before = scene.Body.Transform.Position;
        var toMiddle = Utils.Flatten(landing.Transform.Position - before);
        scene.Body.Transform.Rotation = VecMath.LookRotation(Vec3.Normalize(toMiddle), Vec3.UnitY);
        scene.Controller.ResetLookAngles();
        scene.Engine.Input.Scripted.Press(Key.W);
        scene.Step(25);
        scene.Engine.Input.Scripted.Release(Key.W);
        Assert.True(Utils.Flatten(scene.Body.Transform.Position - before).Length() > 0.5f, "the player cannot walk after landing");
    }

    [Theory]
    [InlineData(1, 1f, 0f)]
    [InlineData(2, 0f, 1f)]
    [InlineData(3, -1f, 0f)]
    [InlineData(4, 0f, -1f)]
    [InlineData(6, -1f, 1f)]
    [InlineData(12, -1f, 1f)]
    [InlineData(23, 1f, -1f)]
    [InlineData(24, 1f, 0f)]
    public void A_flight_comes_down_on_clear_floor_out_of_reach_of_the_landing_rooms_doors(int seed, float ax, float az)
    {
        // Regression: the landing room is furnished as it is shown for the landing, and a flight
        // could end in one of its props, or by one of its doors, which swung open at once and
        // might put an obstacle in its doorway on top of the player: either way they stood up
        // stuck for good.
        using var scene = new ThrowScene(seed, flyDistance: new Vec2(18f, 30f));
        var props = new PropsRig(scene.Dungeon, chance: 1f, minProps: 40, maxProps: 40, randomizeRotation: true);
        props.Manager._propDatabase = [props.Scatter];
        scene.Build();
        // The rooms here have walls but no floors; the walk out needs one to stand on.
        new SceneObject("Floor").AddComponent<BoxCollider>().Set(new Vec3(0f, -0.1f, 0f), new Vec3(400f, 0.2f, 400f));
        scene.Body.Transform.Position += new Vec3(1.1f, 0f, -0.7f);
        scene.Step(2);
        scene.ThrowFrom(new Vec3(ax, 0f, az));
        var player = scene.Player;
        var landing = player.targetRoom!;
        for (int k = 0; k < 4; k++)
        {
            if (landing.doors[k] is not { exists: true } door) continue;
            float off = Utils.Flatten(player.endPos - landing.FindExitPosition(k)).Length();
            Assert.True(off > door.openDistance, $"the flight ends {off} from door {k} of {landing.Name}");
        }

        scene.Step((int)((player.flyTime + player.standingUpTime) / ThrowScene.Frame) + 5);
        Assert.Equal(Player.States.normal, player.State);
        var feet = scene.Body.Transform.Position;
        float clear = scene.Mover.Radius + PropsRigCrateReach;
        Assert.All(props.Manager.SpawnedProps[landing].SpawnedProps, crate =>
            Assert.True(Utils.Flatten(crate.Transform.Position - feet).Length() > clear, $"the player came down in the crate at {crate.Transform.Position}"));

        // From where they came down the way to the middle is clear, and from there to every door.
        var keys = scene.Engine.Input.Scripted;
        keys.Press(Key.W);
        for (int i = 0; i < 200 && Utils.Flatten(landing.Transform.Position - scene.Body.Transform.Position).Length() > 0.3f; i++)
        {
            scene.Body.Transform.Rotation = VecMath.LookRotation(Vec3.Normalize(Utils.Flatten(landing.Transform.Position - scene.Body.Transform.Position)), Vec3.UnitY);
            scene.Controller.ResetLookAngles();
            scene.Step();
        }
        keys.Release(Key.W);
        Assert.True(Utils.Flatten(landing.Transform.Position - scene.Body.Transform.Position).Length() <= 0.3f, $"the player could not walk from {feet} to the middle of {landing.Name}");
    }

    // A crate of the props rig, turned any way, reaches this far from its middle.
    private static readonly float PropsRigCrateReach = 0.4f * MathF.Sqrt(2f);

    [Fact]
    public void A_blow_on_the_frame_of_a_room_entry_sets_the_player_down_where_the_flight_aimed()
    {
        // Regression: a room entry shifts the world on the next physics step. A blow landing in
        // between laid the flight out before the shift, which then moved every room but not the
        // flight, so the player came down that far off the landing room, over nothing.
        using var scene = new ThrowScene(seed: 2).Build();
        scene.Body.Transform.Position += new Vec3(4f, 0f, 3f);
        scene.Builder._moveWorld = true;
        scene.ThrowFrom(Ahead);
        var landing = scene.Player.targetRoom!;
        var aimed = Utils.Flatten(landing.Transform.InverseTransformPoint(scene.Player.endPos));

        scene.Step((int)((scene.Player.flyTime + scene.Player.standingUpTime) / ThrowScene.Frame) + 5);

        Assert.Equal(Player.States.normal, scene.Player.State);
        var landed = Utils.Flatten(landing.Transform.InverseTransformPoint(scene.Body.Transform.Position));
        Assert.True(VecMath.Approximately(aimed, landed, 1e-3f), $"aimed at {aimed} in {landing.Name}, came down at {landed}");
        // The owed shift was made before the flight, and the landing put the player at the origin as ever.
        Assert.True(Utils.Flatten(scene.Body.Transform.Position).Length() < 1e-3f);
    }

    [Fact]
    public void Walls_break_one_per_frame_in_flight_order_as_the_player_reaches_each_then_the_landing_wall()
    {
        using var scene = new ThrowScene(seed: 5, flyDistance: new Vec2(40f, 40f)).Build();
        scene.ThrowFrom(Ahead);
        var player = scene.Player;
        var landing = player.targetRoom!;
        int k = player.destinationRoomExit;
        Assert.True(player.fakeWalls.Count >= 3);

        var brokenAt = new List<int>();
        for (int frame = 0; frame < 50; frame++)
        {
            scene.Step();
            float x = scene.Progress();
            int before = brokenAt.Count;
            while (brokenAt.Count < player.fakeWalls.Count && player.fakeWalls[brokenAt.Count].IsBroken)
            {
                // Broken just as the player comes within a tenth of the flight of it, not before.
                Assert.True(player.shatterThresholds[brokenAt.Count] < x + 0.1f);
                brokenAt.Add(frame);
            }
            Assert.True(brokenAt.Count - before <= 1, "two walls broke in one frame");
            Assert.All(player.fakeWalls.Skip(brokenAt.Count), w => Assert.False(w.IsBroken));
        }
        Assert.Equal(player.fakeWalls.Count, brokenAt.Count);
        Assert.Equal(brokenAt.Order(), brokenAt);
        Assert.Equal(player.shatterThresholds.Length, player.nextShattered);

        bool landingBroken = landing.doors[k] is { exists: true } door ? door.destroyed : !landing.walls[k].breakableObject!.ActiveSelf;
        Assert.True(landingBroken, "the landing room's wall was never broken through");
        Assert.Equal(0, scene.ErrorCount);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(0f, -1f)]
    public void The_exit_is_the_way_out_most_square_to_the_attacker_and_a_door_there_vanishes(float ax, float az)
    {
        using var scene = new ThrowScene(seed: 7).Build();
        var start = scene.Current;
        var p = scene.Body.Transform.Position;
        var attacker = new Vec3(ax, 0f, az);
        var scores = Enumerable.Range(0, 4).Select(k =>
        {
            var point = start.doors[k] is { exists: true } d ? d.Transform.Position : start.walls[k].breakableObject!.Transform.Position;
            return MathF.Abs(Vec3.Dot(attacker, Vec3.Normalize(Utils.Flatten(point - p))));
        }).ToArray();
        int expected = Array.IndexOf(scores, scores.Min());
        var breakables = Enumerable.Range(0, 4).Select(k => start.walls[k].breakableObject!.ActiveSelf).ToArray();

        scene.ThrowFrom(attacker * 2f);

        int w = Utils.OppositeExits[scene.Player.destinationRoomExit];
        Assert.Equal(expected, w);
        if (start.doors[w] is { exists: true } door) Assert.False(door.Object.ActiveSelf);
        else Assert.Equal(breakables, Enumerable.Range(0, 4).Select(k => start.walls[k].breakableObject!.ActiveSelf));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(8)]
    public void The_landing_room_is_shown_once_in_its_landing_place_with_its_indicator_in_it(int seed)
    {
        // Regression: the landing room was shown, moved to the landing point and shown again.
        // The first showing drew its puzzle indicator at the room's old place, far off in no
        // room, the second skipped it because the room had one, and the "shown" event came twice.
        using var scene = new ThrowScene(seed);
        scene.Builder.initialDoorChance = 1f;
        scene.Builder.puzzleNearbyIndicator = [SceneObject.CreateTemplate("Indicator")];
        scene.Builder.puzzleIndicatorChance = 1f;
        scene.Build();
        var start = scene.Current;
        // Item rooms on every other cell: whichever room the throw lands in has one behind a door.
        foreach (var room in scene.Dungeon.Rooms)
        {
            if ((room.coords.X + room.coords.Y) % 2 == 0 && room != start && !start.connectedRooms.Contains(room)) room.itemIndex = 0;
        }
        scene.Builder.timeToNextPuzzleIndicator = 0f;
        var shown = new List<Room>();
        scene.Builder.OnRoomVisualized += (room, visible) => { if (visible) shown.Add(room); };

        scene.ThrowFrom(Ahead);

        var landing = scene.Player.targetRoom!;
        var indicator = landing.puzzleIndicator;
        Assert.NotNull(indicator);
        Assert.True(VecMath.Approximately(landing.Transform.Position, indicator.Transform.Position, 1e-4f), $"the indicator stands at {indicator.Transform.Position}, the room at {landing.Transform.Position}");
        Assert.Single(UniversalPool.Instance!.activePrefabbedObjects.Keys, o => o.ActiveInHierarchy && o.Name.StartsWith("Indicator"));
        Assert.Equal([landing], shown);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(7)]
    public void Once_the_player_is_up_the_throws_walls_are_gone_before_a_room_is_laid_over_them(int seed)
    {
        // Regression: walking back out through the landing room's broken door showed the room
        // behind it laid over the flight's corridor, with the partitions smashed on the way in
        // still standing inside it for some seconds.
        using var scene = new ThrowScene(seed, flyDistance: new Vec2(30f, 30f));
        scene.Builder.initialDoorChance = 1f;
        scene.Build();
        scene.ThrowFrom(Ahead);
        var player = scene.Player;
        var landing = player.targetRoom!;
        Assert.True(landing.HasDoor(player.destinationRoomExit), "this throw was meant to come in through a door");
        var door = landing.doors[player.destinationRoomExit]!;
        var behind = landing.connectedRooms[player.destinationRoomExit]!;
        var partitions = player.fakeWalls.ToList();
        Assert.NotEmpty(partitions);

        // Seen broken from the flight and while getting up...
        scene.Step((int)(player.flyTime / ThrowScene.Frame) + 2);
        Assert.Equal(Player.States.standing_up, player.State);
        Assert.All(partitions, p => Assert.True(p.IsBroken && p.Object.ActiveSelf));
        // ...and gone, back in their pools, with the room left behind once the player is up.
        scene.Step((int)(player.standingUpTime / ThrowScene.Frame) + 2);
        Assert.Same(landing, scene.Current);
        Assert.All(partitions, p =>
        {
            Assert.False(p.Object.ActiveSelf);
            Assert.False(p.IsBroken);
            Assert.Contains(p, scene.Builder.shatteredObjectsPool[p.sourceTemplate!]);
        });

        float side = landing == door.room1 ? -1f : 1f;
        scene.Body.Transform.Position = door.Transform.TransformPoint(new Vec3(0f, 0f, side * 1f));
        scene.Step(3);
        Assert.True(behind.visualized);
        Assert.True(door.destroyed);
        Assert.Equal(0, scene.ErrorCount);
    }

    [Fact]
    public void A_door_open_when_the_blow_lands_shuts_as_the_room_behind_it_is_hidden()
    {
        // Regression: the throw hid the room behind an open door while the door, which ignores a
        // flying player, stood frozen open on to it for the whole flight.
        using var scene = new ThrowScene(seed: 2).Build();
        var start = scene.Current;
        int k = Enumerable.Range(0, 4).First(j => start.doors[j] is { exists: true });
        var door = start.doors[k]!;
        var behind = start.connectedRooms[k]!;
        float side = start == door.room1 ? -1f : 1f;
        scene.Body.Transform.Position = door.Transform.TransformPoint(new Vec3(0f, 0f, side * 1f));
        scene.Step(10);
        Assert.True(door.opening && behind.visualized);

        // From the doorway: the flight goes out sideways, through another wall.
        scene.ThrowFrom(Utils.Flatten(door.Transform.Position - scene.Body.Transform.Position));

        Assert.NotEqual(k, Utils.OppositeExits[scene.Player.destinationRoomExit]);
        Assert.False(behind.visualized);
        Assert.True(door.Object.ActiveInHierarchy);
        for (int frame = 0; frame < 40; frame++)
        {
            if (door.Object.ActiveInHierarchy)
            {
                Assert.Equal(0f, door.currentTime);
                Assert.True(door.doorCollider!.Object.ActiveSelf);
            }
            scene.Step();
        }
    }

    [Fact]
    public void An_attacker_on_top_of_the_player_scores_every_wall_alike_and_the_lowest_index_wins()
    {
        using var scene = new ThrowScene(seed: 7).Build();
        Assert.Equal(0, Player.ChooseExitWall(scene.Current, scene.Body.Transform.Position, Vec3.Zero));
    }

    [Fact]
    public void A_landing_room_with_no_open_door_gets_every_door_it_has_for_the_rest_of_the_level()
    {
        using var scene = new ThrowScene(seed: 4).Build();
        var start = scene.Current;
        var far = scene.Dungeon.Rooms.Where(r => r != start && !start.connectedRooms.Contains(r)).ToList();
        foreach (var room in far)
        {
            foreach (var door in room.doors) if (door is not null && !start.doors.Contains(door)) door.exists = false;
        }

        scene.ThrowFrom(Ahead);
        var landing = scene.Player.targetRoom!;
        var present = landing.doors.Where(d => d is not null).ToList();
        Assert.NotEmpty(present);
        Assert.All(present, d => Assert.True(d!.exists));

        scene.Step(100);
        Assert.Same(landing, scene.Current);
        Assert.All(present, d => Assert.True(d!.exists));
    }

    [Fact]
    public void A_blow_while_already_thrown_costs_a_life_and_frees_the_door_but_is_refused()
    {
        using var scene = new ThrowScene(seed: 3).Build();
        scene.Player.lives = 1;
        scene.ThrowFrom(Ahead);
        var planned = (scene.Player.startPos, scene.Player.endPos, scene.Player.targetRoom);
        scene.Step(10);
        scene.Builder.currentDoor = scene.Current.doors.FirstOrDefault(d => d is not null);

        scene.ThrowFrom(Ahead);

        Assert.Equal(-1, scene.Player.lives);
        Assert.Null(scene.Builder.currentDoor);
        Assert.Equal(Player.States.flying, scene.Player.State);
        Assert.Equal(planned, (scene.Player.startPos, scene.Player.endPos, scene.Player.targetRoom));
        Assert.Contains(scene.Engine.Log.Entries, e => e.Level == LogLevel.Info && e.Message == "No more lives");
        Assert.Contains(scene.Engine.Log.Entries, e => e.Level == LogLevel.Error && e.Message == "Trying to send player flying while not in normal state.");
    }

    [Theory]
    [InlineData("no attacker position")]
    [InlineData("no current room")]
    public void A_blow_the_throw_cannot_carry_out_costs_no_life_and_leaves_the_player_walking(string lacking)
    {
        // Regression: such a blow was refused but still took one of the player's lives.
        using var scene = new ThrowScene(seed: 3).Build();
        var door = scene.Current.doors.First(d => d is { exists: true });
        scene.Builder.currentDoor = door;
        var target = scene.Body.Transform.Position + Ahead;
        if (lacking == "no attacker position") target = new Vec3(float.NaN, 0f, 0f);
        else scene.Builder.currentRoom = null;

        scene.Player.SendFlying(target);

        Assert.Equal(3, scene.Player.lives);
        Assert.Equal(Player.States.normal, scene.Player.State);
        Assert.True(scene.Controller.Enabled);
        Assert.Same(door, scene.Builder.currentDoor);
        Assert.Single(scene.Engine.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void With_no_hidden_room_to_land_in_the_throw_is_logged_and_the_player_keeps_walking()
    {
        // Three rooms in a row, the player in the middle: every other room is a neighbour.
        using var scene = new ThrowScene(seed: 1, size: 3).Build();
        foreach (var room in scene.Dungeon.Rooms) room.itemIndex = -1;
        scene.Builder.startingRoom = new Vec2i(1, 1);
        var start = scene.Current;
        foreach (var room in scene.Dungeon.Rooms)
        {
            if (room != start && !start.connectedRooms.Contains(room)) room.VisualizeRoom(true);
        }

        scene.ThrowFrom(Ahead);

        Assert.Equal(Player.States.normal, scene.Player.State);
        Assert.True(scene.Controller.Enabled);
        Assert.True(scene.Mover.Enabled);
        Assert.Equal(2, scene.Player.lives);
        Assert.Single(scene.Engine.Log.Entries, e => e.Level == LogLevel.Error);
        scene.Step(5);
        Assert.Equal(Player.States.normal, scene.Player.State);
    }

    [Fact]
    public void The_throw_stands_still_while_the_game_is_paused()
    {
        using var scene = new ThrowScene(seed: 2).Build();
        scene.ThrowFrom(Ahead);
        scene.Step(10);
        var at = scene.Body.Transform.Position;
        scene.Engine.Clock.TimeScale = 0f;
        scene.Step(200);
        Assert.Equal(Player.States.flying, scene.Player.State);
        Assert.Equal(at, scene.Body.Transform.Position);
        scene.Engine.Clock.TimeScale = 1f;
        scene.Step(100);
        Assert.Equal(Player.States.normal, scene.Player.State);
    }

    [Theory]
    [InlineData(new[] { "enter" }, true)]
    [InlineData(new[] { "enter", "exit" }, false)]
    [InlineData(new[] { "enter", "enter" }, false)]
    [InlineData(new[] { "exit" }, true)]
    [InlineData(new[] { "enter", "exit", "enter" }, true)]
    public void Entering_and_leaving_a_puzzle_each_flip_the_controllers_pause(string[] calls, bool paused)
    {
        using var scene = new ThrowScene(seed: 1, size: 3, monster: false).Build();
        foreach (var call in calls) Assert.True(call == "enter" ? scene.Player.EnterPuzzle() : scene.Player.ExitPuzzle());
        Assert.Equal(paused, scene.Controller.IsPaused);
    }

    private static bool DungeonOverlap(Room a, Room b)
    {
        var d = b.Transform.Position - a.Transform.Position;
        return MathF.Abs(d.X) < (a.size.X + b.size.X) / 2f - 1e-3f && MathF.Abs(d.Z) < (a.size.Y + b.size.Y) / 2f - 1e-3f;
    }
}
