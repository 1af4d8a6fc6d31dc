using Roomshift.Platform.Testing;

namespace Roomshift.Smoke.Tests.Actors;

/// <summary>Doorway obstacles and puzzle indicators of the levels scene, drawn from the player's eyes.</summary>
[Collection(WindowCollection.Name)]
public sealed class DungeonDressingWindowTests(WindowFixture window)
{
    private const float Delta = 1f / 60f;

    // One dungeon every run, so the pictures can be compared from run to run. The seed is kept
    // from the game itself, which plays unseeded.
    private const long Seed = 4;

    // Set ROOMSHIFT_SHOTS to a folder to keep the frames for a look.
    private static readonly string? s_keep = Environment.GetEnvironmentVariable("ROOMSHIFT_SHOTS");

    [DisplayFact]
    public void Every_obstacle_is_drawn_in_the_doorway_it_was_revealed_in()
    {
        var changed = window.Run((engine, host) =>
        {
            var (builder, door) = StartLevel(engine, host);
            var templates = builder.obstaclePrefabs;
            var shares = new Dictionary<string, float>();

            builder.obstaclePrefabs = [];
            var clear = Open(host, door, "doorway-clear");
            door.obstacleChance = 1f;
            foreach (var template in templates)
            {
                builder.obstaclePrefabs = [template];
                var blocked = Open(host, door, "obstacle-" + template.Name.Replace(' ', '-').ToLowerInvariant());
                Assert.True(door.obstacleActive, $"{template.Name}: no obstacle; current door {builder.currentDoor?.Name}, room {builder.currentRoom?.Name}, player {Player.Instance!.State}, door open {door.opening}");
                shares[template.Name] = Difference(clear, blocked);
                // Spent: the next approach gives it back to the pool and draws none.
                door.obstacleLifetime = -1f;
                Open(host, door, null);
                Assert.False(door.obstacleActive);
            }
            Assert.DoesNotContain(engine.Log.Entries, e => e.Level == LogLevel.Error);
            return shares;
        });

        // Each covers a good part of the doorway's middle, where the clear view showed the room behind.
        Assert.All(changed, pair => Assert.True(pair.Value > 0.15f, $"{pair.Key} changed only {pair.Value:P0} of the doorway"));
    }

    [DisplayFact]
    public void A_puzzle_indicator_is_drawn_on_the_floor_towards_its_door()
    {
        var shares = window.Run((engine, host) =>
        {
            var (builder, door) = StartLevel(engine, host);
            var room = builder.currentRoom!;
            int k = Array.IndexOf(room.doors, door);
            var result = new Dictionary<string, float>();
            foreach (var template in builder.puzzleNearbyIndicator)
            {
                builder.puzzleNearbyIndicator = [template];
                var without = LookAtFloorTowards(host, room, door);
                room.connectedRooms[k]!.itemIndex = 0;
                builder.puzzleIndicatorChance = 1f;
                builder.timeToNextPuzzleIndicator = 0f;
                room.DevisualizeRoom();
                room.VisualizeRoom(true);
                Assert.NotNull(room.puzzleIndicator);
                var with = LookAtFloorTowards(host, room, door);
                string name = "indicator-" + template.Name.Replace(' ', '-').ToLowerInvariant();
                if (s_keep is not null) with.SaveForInspection(Path.Combine(s_keep, name + ".ppm"));
                result[template.Name] = Difference(without, with);
                room.connectedRooms[k]!.itemIndex = -1;
                room.DevisualizeRoom();
                room.VisualizeRoom(true);
            }
            Assert.DoesNotContain(engine.Log.Entries, e => e.Level == LogLevel.Error);
            return result;
        });

        // Subtle, but there: a mark a player looking that way can make out.
        Assert.All(shares, pair => Assert.True(pair.Value > 0.005f, $"{pair.Key} changed only {pair.Value:P1} of the view"));
    }

    private static (DungeonGenerator builder, Door door) StartLevel(Engine engine, DesktopHost host)
    {
        engine.Random.Seed(Seed);
        GameContent.Register(engine);
        Scenes.Load(SceneNames.Levels);
        for (int i = 0; i < 240 && !(DungeonGenerator.Instance is { IsBuilt: true } && Player.Instance is not null); i++) host.DrawFrame(Delta);
        for (int i = 0; i < 30; i++) host.DrawFrame(Delta);
        // Lamps lit and no flicker or outage while looking: the pictures are compared with each other.
        var level = GameManager.Instance!;
        for (int i = 0; i < 3600 && !(level.WorldLightsOn && !level.LightsAreFlickering && !level.ElectricityIsOff); i++) host.DrawFrame(Delta);
        Assert.True(level.WorldLightsOn);
        level.LightsFlickeringTimer.SetTime(10_000f, true);
        var builder = DungeonGenerator.Instance!;
        var door = builder.currentRoom!.doors.First(d => d is { exists: true })!;
        if (s_keep is not null) Directory.CreateDirectory(s_keep);
        return (builder, door);
    }

    // Walks up to the door from the current room (placed, not walked), lets it swing open and
    // looks through it, then steps back until it has shut again.
    private static Frame Open(DesktopHost host, Door door, string? shot)
    {
        var builder = DungeonGenerator.Instance!;
        float away = builder.currentRoom == door.room1 ? -1f : 1f;
        PlayerView.Stand(door.Transform.TransformPoint(new Vec3(0.1f, 0f, away * 1.45f)), door.Transform.Position + new Vec3(0f, 0.9f, 0f));
        for (int i = 0; i < 50; i++) host.DrawFrame(Delta);
        var frame = new Frame(host.DrawFrameAndCapture(Delta));
        if (s_keep is not null && shot is not null) frame.SaveForInspection(Path.Combine(s_keep, shot + ".ppm"));
        PlayerView.Stand(door.Transform.TransformPoint(new Vec3(0f, 0f, away * 3f)), door.Transform.Position);
        for (int i = 0; i < 50; i++) host.DrawFrame(Delta);
        return frame;
    }

    private static Frame LookAtFloorTowards(DesktopHost host, Room room, Door door)
    {
        var centre = room.Transform.Position;
        var heading = Vec3.Normalize(Utils.Flatten(door.Transform.Position - centre));
        PlayerView.Stand(centre - heading * 0.6f, centre + heading * 2.6f);
        for (int i = 0; i < 5; i++) host.DrawFrame(Delta);
        return new Frame(host.DrawFrameAndCapture(Delta));
    }

    // The share of pixels in the middle of the picture whose colour moved visibly between the two.
    private static float Difference(Frame a, Frame b)
    {
        int changed = 0, total = 0;
        for (int y = a.Height / 5; y < a.Height * 4 / 5; y += 2)
        {
            for (int x = a.Width / 4; x < a.Width * 3 / 4; x += 2)
            {
                var p = a.Pixels.GetPixel(x, y);
                var q = b.Pixels.GetPixel(x, y);
                if (MathF.Abs(p.R - q.R) + MathF.Abs(p.G - q.G) + MathF.Abs(p.B - q.B) > 0.04f) changed++;
                total++;
            }
        }
        return (float)changed / total;
    }
}
