/*
 * Plays the generated levels scene through a LevelsWalker with a fixed seed and checks what
 * dresses it. Most tests force the random choices by setting chances and timers on the door or
 * builder, then use StandBefore to place the player out of a door's reach and then within it,
 * which opens it and shows the room behind. Obstacles and indicators are followed from the pool
 * into the scene and back. Two tests measure the templates themselves through TemplatePoints, and
 * one triggers a dungeon change and analyses its sound.
 */
using Roomshift.Game.Tests.Dungeon;

namespace Roomshift.Game.Tests.Content;

/// <summary>
/// The levels scene's doorway obstacles, puzzle indicators and change sound, played in the
/// seeded scene as a player meets them.
/// </summary>
public sealed class DungeonDressingTests
{
    private const float Frame = LevelsWalker.Frame;

    // The player's capsule: nothing a door puts out may reach a player standing where it opened.
    private const float PlayerRadius = 0.3f;

    // Seeded so that the start room has doors on both its lower and its higher sides.
    private const long Seed = 4;

    /// <summary>
    /// Run from both sides, because the obstacle has to turn towards whichever room the player
    /// opens the door from.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_opening_reveals_a_pooled_obstacle_on_the_players_side_of_the_doorway_until_it_expires(bool fromRoom1)
    {
        using var walker = new LevelsWalker(Seed);
        var door = DoorOfCurrentRoom(walker, fromRoom1);
        var behind = fromRoom1 ? door.room2! : door.room1!;
        var pool = UniversalPool.Instance!;
        // A chance of one makes the draw certain; it must be set before the door opens.
        door.obstacleChance = 1f;

        // The first stand is too far away to open the door, the second is near enough, so the door
        // sees an approach.
        StandBefore(walker, door, 2.5f);
        StandBefore(walker, door, 1.2f);

        Assert.True(door.obstacleActive);
        var obstacle = door.obstacle!;
        Assert.True(obstacle.ActiveInHierarchy);
        // Looked up while the obstacle is in use, because the template is needed at the end to ask
        // the pool for its idle count.
        var template = pool.activePrefabbedObjects[obstacle];
        Assert.Contains(template, walker.Builder.obstaclePrefabs);
        Assert.True(behind.visualized);

        // Standing in the threshold, turned so that its +z faces the player, whichever side they came from.
        Assert.True(Vec3.Distance(door.Transform.Position, obstacle.Transform.Position) < 1e-4f);
        var toPlayer = Vec3.Normalize(Utils.Flatten(walker.Position - door.Transform.Position));
        // A dot product above 0.99 allows about 8 degrees of turn; the 0.999 for upright allows
        // about 2.5.
        Assert.True(Vec3.Dot(obstacle.Transform.Forward, toPlayer) > 0.99f);
        Assert.True(Vec3.Dot(obstacle.Transform.Up, Vec3.UnitY) > 0.999f);
        foreach (var collider in obstacle.GetComponentsInChildren<BoxCollider>())
        {
            var centre = collider.Transform.TransformPoint(collider.Center);
            Assert.True(Vec3.Dot(centre - door.Transform.Position, toPlayer) > 0f, $"{collider.Name} of {obstacle.Name} stands behind the door");
        }

        // Walking off shuts the door over it; it stays with the door, put away.
        door.obstacleLifetime = 1f;
        // Forty frames give the door time to close and the room behind it time to be hidden.
        StandBefore(walker, door, 2.5f, frames: 40);
        Assert.False(behind.visualized);
        Assert.True(door.obstacleActive);
        Assert.Same(obstacle, door.obstacle);
        Assert.False(obstacle.ActiveSelf);

        // Past its lifetime, the next approach gives it back and draws no new one.
        walker.Engine.Loop.RunFor(1f, Frame);
        // The second just run, on top of the frames spent walking off, takes the obstacle past its
        // lifetime of one second.
        StandBefore(walker, door, 1.2f);
        Assert.False(door.obstacleActive);
        // The chance is still one, so a draw on this approach would surely have put a new obstacle
        // here.
        Assert.Null(door.obstacle);
        Assert.False(obstacle.ActiveSelf);
        Assert.Equal(1, pool.IdleCount(template));
        Assert.DoesNotContain(walker.Engine.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_room_glimpsed_past_an_obstacle_does_not_give_the_player_away_to_the_monster_waiting_in_it(bool obstacle)
    {
        using var walker = new LevelsWalker(Seed);
        var door = DoorOfCurrentRoom(walker, fromRoom1: true);
        door.obstacleChance = obstacle ? 1f : 0f;
        // Inactive objects are included so that the monster is found even while it is switched
        // off.
        var monster = SceneObject.FindObjectOfType<Chaser>(includeInactive: true)!;
        monster.currentRoom = door.room2;
        // Without this the monster could leave the room by chance before the door opens, and the
        // result would depend on luck.
        monster.chanceOfRandomTeleport = 0f;

        StandBefore(walker, door, 2.5f);
        StandBefore(walker, door, 1.2f);

        // The room is shown in both cases, so the obstacle alone decides whether the chase starts.
        Assert.True(door.room2!.visualized);
        Assert.Equal(obstacle, door.obstacleActive);
        Assert.Equal(!obstacle, monster.Chasing);
    }

    [Theory]
    [InlineData("Boarded doorway", false)]
    [InlineData("Fallen shelf", false)]
    [InlineData("Hanging sheet", true)]
    public void Obstacles_that_block_stop_the_player_and_a_hanging_sheet_is_walked_through(string name, bool passable)
    {
        using var walker = new LevelsWalker(Seed);
        var builder = walker.Builder;
        // With a single template left, the draw can only give the obstacle under test. This has to
        // happen before the door opens.
        builder.obstaclePrefabs = [builder.obstaclePrefabs.Single(t => t.Name == name)];
        var door = DoorOfCurrentRoom(walker, fromRoom1: true);
        door.obstacleChance = 1f;
        var start = walker.Current;
        // Room1 lies on the door's negative z side, so this is the sign of the side the player
        // starts on.
        float away = start == door.room1 ? -1f : 1f;

        Assert.True(walker.WalkTo(() => door.Transform.TransformPoint(new Vec3(0f, 0f, away * 1.2f))));
        Assert.True(door.obstacleActive);
        // The goal is 1.5 beyond the door on the other side. A blocked player never arrives, so
        // the timeout ends the walk and gives false.
        bool through = walker.WalkTo(() => door.Transform.TransformPoint(new Vec3(0f, 0f, -away * 1.5f)), timeout: 4f);

        Assert.Equal(passable, through);
        // The current room confirms it: it changes only for the obstacle that lets the player
        // through.
        Assert.Equal(passable, walker.Current != start);
    }

    [Fact]
    public void Every_obstacle_keeps_clear_of_the_swinging_leaf_and_of_a_player_at_opening_distance()
    {
        using var walker = new LevelsWalker(Seed);
        var builder = walker.Builder;
        // The nearest a player's capsule comes to the doorway when standing just where the door
        // opens.
        float reach = builder.doorPrefab!.openDistance - PlayerRadius;
        // Also keeps the loop below from passing on an empty list.
        Assert.Equal(4, builder.obstaclePrefabs.Length);
        foreach (var template in builder.obstaclePrefabs)
        {
            foreach (var point in TemplatePoints(template))
            {
                // The leaf is 5 cm thick and swings into z < 0.
                Assert.True(point.Z > 0.03f, $"{template.Name} reaches into the leaf's swing at {point}");
                // Flattened, because the player's distance is measured along the floor. The
                // template's origin is the doorway, where obstacles are placed.
                Assert.True(Utils.Flatten(point).Length() < reach, $"{template.Name} reaches the player at {point}");
            }
        }
    }

    [Fact]
    public void A_room_shown_next_to_an_item_room_marks_the_door_that_leads_there_and_gives_the_mark_back_when_hidden()
    {
        using var walker = new LevelsWalker(Seed);
        var builder = walker.Builder;
        var start = walker.Current;
        // A room behind one of the start room's doors, with a door of its own on to another room.
        var (door, shown, onward) = (from k in Enumerable.Range(0, 4)
                                     let d = start.doors[k]
                                     where d is { exists: true }
                                     let n = start.connectedRooms[k]!
                                     from j in Enumerable.Range(0, 4)
                                     where n.doors[j] is { exists: true } && n.connectedRooms[j] != start
                                     select (d, n, n.connectedRooms[j]!)).First();
        // An index of zero or more makes it an item room. It must be set before the room next to
        // it is shown, as the indicator is chosen then.
        onward.itemIndex = 0;
        builder.puzzleIndicatorChance = 1f;
        // With the wait already over and the chance at one, the next room shown has to receive an
        // indicator.
        builder.timeToNextPuzzleIndicator = 0f;

        StandBefore(walker, door, 2.5f);
        StandBefore(walker, door, 1.2f);

        Assert.True(shown.visualized);
        var indicator = shown.puzzleIndicator!;
        Assert.NotNull(indicator);
        Assert.Contains(UniversalPool.Instance!.activePrefabbedObjects[indicator], builder.puzzleNearbyIndicator);
        // The wait was zero before, so a value within the range shows that a new one was drawn
        // when the indicator was placed.
        Assert.InRange(builder.timeToNextPuzzleIndicator, builder.timeBetweenShowingPuzzleIndicators.X, builder.timeBetweenShowingPuzzleIndicators.Y);
        // Searched for again instead of reusing onward, since the shown room may have another item
        // room beside it behind a lower-numbered door.
        int marked = Enumerable.Range(0, 4).First(k => shown.connectedRooms[k] is { itemIndex: >= 0 } && shown.doors[k] is { exists: true });
        var heading = Vec3.Normalize(Utils.Flatten(shown.doors[marked]!.Transform.Position - shown.Transform.Position));
        Assert.True(Vec3.Dot(indicator.Transform.Forward, heading) > 0.999f);
        foreach (var renderer in indicator.GetComponentsInChildren<MeshRenderer>())
        {
            // Tests the place of each rendered part, not only that of the indicator's root.
            Assert.True(shown.CheckIfInside(renderer.Transform.Position, 0.5f), $"{renderer.Name} of {indicator.Name} lies outside {shown.Name}");
        }

        StandBefore(walker, door, 2.5f, frames: 40);
        Assert.False(shown.visualized);
        Assert.Null(shown.puzzleIndicator);
        Assert.False(indicator.ActiveSelf);
    }

    [Fact]
    public void Every_indicator_lies_between_the_middle_and_the_wall_of_the_smallest_room()
    {
        using var walker = new LevelsWalker(Seed);
        var builder = walker.Builder;
        // X is the lower bound of the room size, so half of it is the distance from the middle to
        // a wall in the tightest case.
        float halfSmallest = builder.roomMinMaxSize.X / 2f;
        // As with the obstacles, the count keeps an empty list from passing.
        Assert.Equal(3, builder.puzzleNearbyIndicator.Length);
        foreach (var template in builder.puzzleNearbyIndicator)
        {
            foreach (var point in TemplatePoints(template))
            {
                // Along the heading to the door, clear of the item plinth in the middle and of every wall.
                Assert.True(point.Z > 1f && Utils.Flatten(point).Length() < halfSmallest - 0.4f, $"{template.Name} has a point at {point}");
                // Keeps the indicator at floor level, neither sunk into the floor nor above half a
                // metre.
                Assert.InRange(point.Y, 0f, 0.5f);
            }
        }
    }

    [Fact]
    public void The_dungeon_changing_is_heard_as_a_low_rumble_on_the_effects_channel()
    {
        using var walker = new LevelsWalker(Seed);
        var builder = walker.Builder;
        var source = builder.audioSource!;
        var clip = builder.dungeonChangeSound!;
        Assert.Equal(AudioSettings.MIXER_GROUP_SFX, source.MixerGroup?.Name);
        // A blend of zero plays the sound without a position, equally loud wherever the player
        // stands.
        Assert.Equal(0f, source.SpatialBlend);

        // Shorter than one frame, so the single step below brings the change about. The handler is
        // attached before that step, or the count would miss it.
        builder.timeToNextChange = 0.001f;
        int changes = 0;
        builder.OnRoomsChanged += _ => changes++;
        walker.Engine.Loop.Step(Frame);

        Assert.Equal(1, changes);
        Assert.Contains(walker.Engine.Audio.Voices, v => v.Source == source && v.IsOneShot && v.Clip == clip);

        // Low and distant: most of its energy below 200 Hz, never clipped, fading out rather than cut.
        var samples = clip.Samples;
        // Smoothing factor of a one-pole low-pass filter with its cutoff at 200 Hz; at a rate of
        // 44,100 Hz it would be about 0.028.
        float a = 1f - MathF.Exp(-MathF.Tau * 200f / clip.SampleRate);
        float low = 0f, lowEnergy = 0f, energy = 0f, peak = 0f;
        foreach (float s in samples)
        {
            // Moves the filtered value a fraction of the way to each sample: slow swings pass,
            // fast ones average out.
            low += (s - low) * a;
            lowEnergy += low * low;
            energy += s * s;
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        Assert.InRange(clip.Length, 2.5f, 6f);
        Assert.InRange(peak, 0.2f, 0.99f);
        // The filter falls off gently, so this ratio estimates the low share and is not a sharp
        // split at 200 Hz.
        Assert.True(lowEnergy / energy > 0.6f, $"only {lowEnergy / energy:P0} of the energy is below 200 Hz");
        float tail = 0f;
        // Scans the last SampleRate / 10 samples, a tenth of a second. The length check above has
        // already ruled out a clip too short for that start index.
        for (int i = samples.Length - clip.SampleRate / 10; i < samples.Length; i++) tail = MathF.Max(tail, MathF.Abs(samples[i]));
        Assert.True(tail < 0.05f);
    }

    private static Door DoorOfCurrentRoom(LevelsWalker walker, bool fromRoom1)
    {
        var room = walker.Current;
        // Comparing the two booleans picks the side: true wants a door whose room1 is the current
        // room, false one where it is not. The fixed seed has to provide both kinds.
        var door = room.doors.FirstOrDefault(d => d is { exists: true } && (d.room1 == room) == fromRoom1);
        Assert.NotNull(door);
        return door;
    }

    // Puts the player on the current room's side of the door, facing it, and lets a few frames run.
    private static void StandBefore(LevelsWalker walker, Door door, float distance, int frames = 2)
    {
        // Same sign rule as in the door's own space: room1 is at negative z, the other room at
        // positive z.
        float away = walker.Current == door.room1 ? -1f : 1f;
        var body = walker.Controller.Transform;
        body.Position = door.Transform.TransformPoint(new Vec3(0f, 0f, away * distance));
        // Flattened so that the body turns about the vertical only and does not tilt.
        body.Rotation = VecMath.LookRotation(Utils.Flatten(door.Transform.Position - body.Position), Vec3.UnitY);
        // Comes after the turn, so that the controller's look angles do not carry over from the
        // earlier facing.
        walker.Controller.ResetLookAngles();
        walker.Engine.Loop.Run(frames, Frame);
    }

    // Every mesh vertex and collider corner of a template, in the template's own space.
    private static IEnumerable<Vec3> TemplatePoints(SceneObject template)
    {
        var root = template.Transform;
        foreach (var filter in template.GetComponentsInChildren<MeshFilter>(includeInactive: true))
        {
            // Goes through world space, so that offsets, turns and scales of child objects are
            // included.
            foreach (var v in filter.Mesh!.Vertices) yield return root.InverseTransformPoint(filter.Transform.TransformPoint(v));
        }
        foreach (var box in template.GetComponentsInChildren<BoxCollider>(includeInactive: true))
        {
            for (int c = 0; c < 8; c++)
            {
                // The three low bits of c choose the sign on x, y and z: c = 5 gives (+0.5, −0.5,
                // +0.5) times the size, and 0 to 7 gives each corner once.
                var corner = box.Center + new Vec3((c & 1) == 0 ? -0.5f : 0.5f, (c & 2) == 0 ? -0.5f : 0.5f, (c & 4) == 0 ? -0.5f : 0.5f) * box.Size;
                yield return root.InverseTransformPoint(box.Transform.TransformPoint(corner));
            }
        }
    }
}
