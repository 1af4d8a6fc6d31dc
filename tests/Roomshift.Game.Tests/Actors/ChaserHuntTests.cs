/*
 * Plays out the monster's hunt in rooms built from a seed and checks how a chase starts, moves
 * between rooms, strikes and ends. The monster learns of a look either the long way, with the
 * player standing by a door until the room is visualized, or by a direct call to PlayerSawRoom.
 * From then on frames are stepped by hand, and the tests read the monster's fields, the sounds and
 * the log lines. Chances are set to 1 where a test needs a random branch to be taken, so the seed
 * changes only the surroundings and the remaining draws.
 */
namespace Roomshift.Game.Tests.Actors;

public class ChaserHuntTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    public void Seeing_the_monsters_room_starts_one_chase_and_seeing_it_again_restarts_nothing(int seed)
    {
        using var scene = new HuntScene(seed).Build();
        var monster = scene.Monster;
        var (room, door) = scene.MonsterWaitingNextDoor();
        // The monster is off until its room is seen, so the active state checked below comes from
        // the look.
        Assert.False(monster.Object.ActiveSelf);

        scene.StandBy(door);
        scene.StepUntil(() => room.visualized, 2f);

        Assert.True(monster.Chasing);
        Assert.True(monster.Object.ActiveSelf);
        // The monster hangs under the builder while it chases; the end of a chase clears the
        // parent again.
        Assert.Same(scene.Builder.Transform, monster.Transform.Parent);
        Assert.True(scene.Animator.IsTriggerSet("Reset"));
        // The lower bounds here and below give way a little, as some of the drawn time may have
        // run by the time the wait returns.
        Assert.InRange(monster.remainingChaseTime, 30f - 1f, 90f);
        Assert.InRange(monster.timeToNextSound, 2f - 0.1f, 4f);
        Assert.True(scene.Music.Chasing);
        Assert.Same(scene.Audio.FirstSpotSound, scene.Effects.Channels[0].Clip);
        Assert.True(monster.FirstSpotted);
        Assert.True(scene.Voiced("Saw"));

        float left = monster.remainingChaseTime;
        // Playing an effect moves this index on, so an unchanged value later means that no second
        // stinger was played.
        int effect = scene.Effects.CurrentChannel;
        room.VisualizeRoom(false);
        scene.Step(); // the frame after a look only places the monster
        Assert.Equal(left, monster.remainingChaseTime);
        scene.Step();
        // The countdown resumes at one frame per step from the old value; a restarted chase would
        // have drawn a new time.
        Assert.Equal(left - HuntScene.Frame, monster.remainingChaseTime, 4);
        Assert.Equal(effect, scene.Effects.CurrentChannel);
        Assert.Equal(0, scene.ErrorCount);
    }

    [Fact]
    public void Seen_in_the_next_room_the_monster_walks_to_the_door_bursts_through_and_strikes_once()
    {
        using var scene = new HuntScene(seed: 2).Build();
        var monster = scene.Monster;
        var (room, door) = scene.MonsterWaitingNextDoor();
        int attacks = 0;
        monster.OnPlayerAttacked += () => attacks++;

        scene.StandBy(door);
        scene.StepUntil(() => monster.Chasing, 2f);
        // The first frame after the look only places the monster, so walking is measured from
        // after these two.
        scene.Step(2);
        Assert.True(monster.visible);
        // The sign of Z in the door's own space tells which side of the door a point is on,
        // however the door is turned.
        float playerSide = MathF.Sign(door.Transform.InverseTransformPoint(scene.Player.Transform.Position).Z);

        // Walks at its speed towards the door, on its own side of it, until it bursts through.
        var before = monster.Transform.Position;
        scene.Step(10);
        // Flattened, so that only movement along the floor counts towards the ten frames' walk.
        Assert.Equal(monster.speed * 10 * HuntScene.Frame, Utils.Flatten(monster.Transform.Position - before).Length(), 1);
        // The condition doubles as a check on every poll: as long as the monster is in its own
        // room it must be on the far side of the door from the player. The result is the time
        // taken, which is not finite if the 15 s run out.
        float t = scene.StepUntil(() =>
        {
            if (monster.currentRoom == room) Assert.NotEqual(playerSide, MathF.Sign(door.Transform.InverseTransformPoint(monster.Transform.Position).Z));
            return monster.currentRoom != room;
        }, 15f);
        Assert.True(float.IsFinite(t), "the monster never got through the door");
        Assert.Same(scene.PlayerRoom, monster.currentRoom);
        Assert.True(door.destroyed);
        Assert.True(scene.PlayerRoom.CheckIfInside(monster.Transform.Position, 0f));

        scene.StepUntil(() => attacks > 0, 5f);
        Assert.Equal(1, attacks);
        Assert.True(monster.stopped);
        Assert.Equal(Player.States.flying, scene.Player.State);
        Assert.True(scene.Animator.IsTriggerSet("Attack"));
        Assert.True(scene.Voiced("Hit"));
        Assert.Equal(4f, monster.remainingChaseTime, 1);
        // The next sound lies far beyond the 4 s left of the chase, so none is due before it ends.
        Assert.True(monster.timeToNextSound > 900f);

        // Rooted while the player flies; the chase is over the frame after the player is up.
        var struck = monster.Transform.Position;
        // The position is compared only while the chase lasts, because its end gives the monster
        // another, hidden room.
        scene.StepUntil(() =>
        {
            if (monster.Chasing) Assert.True(VecMath.Approximately(struck, monster.Transform.Position, 1e-4f), "the monster moved after its strike");
            return !monster.Chasing;
        }, 5f);
        // Counted again after the chase, so a second strike during the player's flight would show.
        Assert.Equal(1, attacks);
        Assert.False(monster.Chasing);
        Assert.False(monster.Object.ActiveSelf);
        Assert.Null(monster.Transform.Parent);
        Assert.False(scene.Music.Chasing);
        Assert.False(monster.currentRoom!.visualized);
        Assert.Equal(0, scene.ErrorCount);
    }

    [Fact]
    public void A_look_into_another_room_mid_chase_does_not_pull_the_monster_back_to_its_rooms_middle()
    {
        using var scene = new HuntScene(seed: 2).Build();
        var monster = scene.Monster;
        var (room, door) = scene.MonsterWaitingNextDoor();
        scene.StandBy(door);
        scene.StepUntil(() => monster.visible, 2f);
        scene.Step(30);
        var walking = monster.Transform.Position;
        // The monster must be well away from the middle first, or being pulled back there could
        // pass for an ordinary step.
        Assert.True(Utils.Flatten(walking - room.Transform.Position).Length() > 1f);

        // The connections have empty slots, hence the null test; the monster's own room is left
        // out because a look into that one does place it.
        var other = scene.PlayerRoom.connectedRooms.First(r => r is not null && r != room)!;
        other.VisualizeRoom(false);
        scene.Step();

        // One frame's walk and no more: a jump back to the middle would cover over 1 unit.
        Assert.Equal(monster.speed * HuntScene.Frame, Utils.Flatten(monster.Transform.Position - walking).Length(), 2);
    }

    [Fact]
    public void A_random_teleport_into_a_room_just_looked_into_starts_the_chase_in_the_same_call()
    {
        using var scene = new HuntScene(seed: 3).Build();
        var monster = scene.Monster;
        // A chance of 1 makes the teleport certain.
        monster.chanceOfRandomTeleport = 1f;
        var (room, door) = scene.ShownNeighbour();
        // Hidden again, so that standing by its door makes the room newly seen.
        room.DevisualizeRoom();
        monster.currentRoom = scene.FarRoom(3);

        scene.StandBy(door);
        scene.StepUntil(() => room.visualized, 2f);

        // No frame is stepped between the look and these checks, so teleport and chase must both
        // have happened within the look itself.
        Assert.Same(room, monster.currentRoom);
        Assert.True(monster.Chasing);
        Assert.True(monster.visible);
        Assert.Equal(0f, monster.currentDistanceInRoom);
        scene.Step();
        // The body follows one step later: the look changes the room and resets the distance, and
        // the next frame puts the monster in the room's middle.
        Assert.True(VecMath.Approximately(Utils.Flatten(room.Transform.Position), Utils.Flatten(monster.Transform.Position), 1e-3f));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    public void A_chase_teleports_once_and_only_from_far_enough_away(int gridSteps, bool teleports)
    {
        using var scene = new HuntScene(seed: 4).Build();
        var monster = scene.Monster;
        monster.chaseTeleportChance = 1f;
        var (neighbour, _) = scene.ShownNeighbour();
        // The neighbour is excluded because it is the room looked into next, and a visible room
        // would not be a fresh sighting.
        var far = scene.RoomsAt(gridSteps).First(r => r != neighbour && !r.visualized);
        monster.currentRoom = far;
        monster.PlayerSawRoom(far);
        Assert.True(monster.Chasing);
        // Whether a chase may teleport is settled as it starts, so the chance has to be set before
        // the first sighting.
        Assert.True(monster.willTeleportWhenChasing);

        // One grid step is too close and leaves the monster where it is; from two steps on it
        // jumps to the room seen.
        monster.PlayerSawRoom(neighbour);
        Assert.Equal(teleports, monster.teleportedDuringChase);
        Assert.Same(teleports ? neighbour : far, monster.currentRoom);
        Assert.Equal(teleports, scene.Voiced("Teleport"));

        // One teleport a chase.
        monster.currentRoom = far;
        monster.PlayerSawRoom(scene.PlayerRoom);
        Assert.Same(far, monster.currentRoom);
    }

    [Fact]
    public void Unseen_the_monster_moves_on_once_it_has_walked_half_its_rooms_sides_then_breaks_into_the_players_room()
    {
        using var scene = new HuntScene(seed: 2).Build();
        var monster = scene.Monster;
        monster.unseenSpeed = 2f;
        var player = scene.PlayerRoom;
        var start = scene.RoomsAt(2).First(r => !r.visualized);
        // The room's size sets the walk: half of 10 plus half of 6 is 8 units, which at an unseen
        // speed of 2 takes 4 s.
        start.size = new Vec2(10f, 6f);
        monster.currentRoom = start;
        monster.PlayerSawRoom(start);
        scene.Step(); // placed in its room

        float t = scene.StepUntil(() => monster.currentRoom != start, 10f);
        Assert.Equal(8f / monster.unseenSpeed, t, 1);
        var next = monster.currentRoom!;
        // The coordinates differ by one step in all, so from two steps away the monster has come
        // right beside the player's room, not diagonally to it.
        Assert.Equal(1, Math.Abs(next.coords.X - player.coords.X) + Math.Abs(next.coords.Y - player.coords.Y));
        Assert.Equal(1, scene.Logged("Empty next room, searching"));
        Assert.True(scene.Voiced("Far crash"));
        Assert.False(monster.visible);

        // Next to the player's room it goes straight in, through a door it breaks.
        scene.StepUntil(() => monster.currentRoom == player, 15f);
        Assert.Same(player, monster.currentRoom);
        // The two log lines pin down the route taken: the player's room was found as the next one,
        // and the way in was looked for among its doors.
        Assert.Equal(1, scene.Logged("Found PlayerRoom " + player.Name));
        Assert.Equal(1, scene.Logged("Visualized rooms, finding door"));
        Assert.Contains(player.doors, d => d is { destroyed: true });
        Assert.True(monster.visible);
        Assert.True(player.CheckIfInside(monster.Transform.Position, 0f));
        Assert.Equal(0, scene.ErrorCount);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(6)]
    [InlineData(9)]
    public void A_random_entry_breaks_in_through_a_wall_or_door_of_the_players_room(int seed)
    {
        using var scene = new HuntScene(seed).Build();
        var monster = scene.Monster;
        monster.chanceOfChoosingRandomEntry = 1f;
        var player = scene.PlayerRoom;
        // The hidden neighbour keeps the monster out of view until it breaks in.
        var from = player.connectedRooms.First(r => r is { visualized: false })!;
        monster.currentRoom = from;
        monster.PlayerSawRoom(from);
        scene.Step();

        // Called directly, so the entry does not wait for the monster to walk its room's length.
        monster.MoveToNextRoom(null, false);

        Assert.Same(player, monster.currentRoom);
        Assert.Equal(1, scene.Logged("Random entry chance, choosing random entry"));
        // A broken door is marked destroyed, while a broken wall has its breakable object switched
        // off. Missing doors and walls without such an object fail the patterns and do not count.
        bool broken = player.doors.Any(d => d is { destroyed: true })
            || Enumerable.Range(0, 4).Any(k => player.walls[k].breakableObject is { ActiveSelf: false });
        Assert.True(broken, "nothing of the player's room was broken");
        Assert.True(player.CheckIfInside(monster.Transform.Position, 0f));
        Assert.True(monster.visible);
    }

    [Fact]
    public void Asked_to_move_on_while_in_the_players_room_the_monster_says_so_and_stays()
    {
        using var scene = new HuntScene(seed: 2).Build();
        var monster = scene.Monster;
        monster.currentRoom = scene.PlayerRoom;

        monster.MoveToNextRoom(null, false);

        Assert.Same(scene.PlayerRoom, monster.currentRoom);
        // Single also fails on a second error, so the refusal must be reported exactly once.
        Assert.Equal("Trying to switch rooms when already in player room.", Assert.Single(scene.Errors).Message);
    }

    [Fact]
    public void A_chase_ends_once_its_time_is_up_out_of_sight_and_the_next_chase_has_no_stinger()
    {
        using var scene = new HuntScene(seed: 5).Build();
        var monster = scene.Monster;
        var (room, door) = scene.MonsterWaitingNextDoor();
        scene.StandBy(door);
        scene.StepUntil(() => monster.visible, 2f);

        // Time running out while the monster is in view changes nothing.
        monster.remainingChaseTime = 0.01f;
        scene.Step(5);
        Assert.True(monster.Chasing);

        // The player walks off, the door swings shut, the room is hidden: the chase is over.
        scene.Player.Transform.Position = scene.PlayerRoom.Transform.Position;
        scene.StepUntil(() => !room.visualized, 2f);
        Assert.False(room.visualized);
        Assert.False(monster.Chasing);
        Assert.False(monster.Object.ActiveSelf);
        Assert.Null(monster.Transform.Parent);
        Assert.False(scene.Music.Chasing);
        // Its voice goes with it, so the parting sound is left on an effects channel.
        var parting = scene.Effects.Channels[scene.Effects.CurrentChannel == 0 ? scene.Effects.Channels.Count - 1 : scene.Effects.CurrentChannel - 1];
        Assert.Equal("Gone", parting.Clip?.Name);
        Assert.True(parting.IsPlaying);
        var hidden = monster.currentRoom!;
        Assert.False(hidden.visualized);
        // The hiding place is not next to the player either, so opening a neighbouring door does
        // not reveal the monster at once.
        Assert.DoesNotContain(hidden, scene.PlayerRoom.connectedRooms);

        int effect = scene.Effects.CurrentChannel;
        monster.PlayerSawRoom(hidden);
        Assert.True(monster.Chasing);
        // The first chase moved this index when the monster was first spotted; here it stays put
        // although a new chase has begun.
        Assert.Equal(effect, scene.Effects.CurrentChannel);
        Assert.Equal(0, scene.ErrorCount);
    }
}
