using Roomshift.Platform.Testing;

namespace Roomshift.Smoke.Tests.Actors;

/// <summary>A hunt in the real levels scene, drawn from the player's eyes: seen next door, through the door, the strike.</summary>
[Collection(WindowCollection.Name)]
public sealed class ChaseWindowTests(WindowFixture window)
{
    private const float Delta = 1f / 60f;

    [DisplayFact]
    public void The_monster_seen_next_door_bursts_through_the_door_strikes_and_throws_the_player()
    {
        // Set ROOMSHIFT_SHOTS to a folder to keep the frames for a look.
        var keep = Environment.GetEnvironmentVariable("ROOMSHIFT_SHOTS");
        string diag = "";
        var (chased, burst, struck, errors) = window.Run((engine, host) =>
        {
            // One dungeon every run, so the pictures can be compared from run to run.
            engine.Random.Seed(5);
            GameContent.Register(engine);
            Scenes.Load(SceneNames.Levels);
            for (int i = 0; i < 240 && !(DungeonGenerator.Instance is { IsBuilt: true } && Player.Instance is not null); i++) host.DrawFrame(Delta);
            // The level starts dark; its first flicker brings the lamps on.
            for (int i = 0; i < 600 && GameManager.Instance is not { WorldLightsOn: true, LightsAreFlickering: false, ElectricityIsOff: false }; i++) host.DrawFrame(Delta);

            var builder = DungeonGenerator.Instance!;
            var player = Player.Instance!;
            var body = player.Transform;
            var room = builder.currentRoom!;
            int k = Enumerable.Range(0, 4).First(w => room.doors[w] is { exists: true });
            var door = room.doors[k]!;
            var monster = SceneObject.FindObjectOfType<Chaser>(includeInactive: true)!;
            // It waits in the room behind the door; the door swings open as the player nears it.
            monster.currentRoom = room.connectedRooms[k];
            int strikes = 0;
            monster.OnPlayerAttacked += () => strikes++;
            var next = room.connectedRooms[k]!;
            for (int i = 0; i < 600 && !monster.Chasing && Utils.Flatten(door.Transform.Position - body.Position).Length() > 1.2f; i++)
            {
                // The window's own input drives the controller: the test walks the body itself.
                Face(player, door.Transform.Position);
                body.Position = VecMath.MoveTowards(body.Position, new Vec3(door.Transform.Position.X, body.Position.Y, door.Transform.Position.Z), 3f * Delta);
                host.DrawFrame(Delta);
            }
            // A room shown before the monster was put there is not shown again: look into it afresh.
            if (!monster.Chasing && next.Visualized) monster.PlayerSawRoom(next);
            bool chasing = monster.Chasing;
            diag = $"dist {Utils.Flatten(door.Transform.Position - body.Position).Length()} shown {next.Visualized} opening {door.opening} instance {Chaser.Instance is not null} room {monster.currentRoom?.Name} next {next.Name}";
            // Whatever blocks the doorway this time (boards, a sheet) would hide the view of it coming.
            if (door.obstacle is { } obstacle) obstacle.SetActive(false);
            var shots = new List<(string Name, Frame Picture)>();
            // A look through the open door at it coming, then back off into the room to wait.
            for (int i = 0; i < 40; i++)
            {
                Face(player, monster.Transform.Position);
                host.DrawFrame(Delta);
            }
            Face(player, monster.Transform.Position);
            shots.Add(("chase", new Frame(host.DrawFrameAndCapture(Delta))));
            body.Position = room.Transform.Position;

            bool burstShot = false, strikeShot = false, lungeShot = false;
            int afterBurst = -1, afterStrike = -1;
            for (int i = 0; i < 1200 && (afterStrike < 0 || afterStrike < 20); i++)
            {
                Face(player, monster.Transform.Position);
                var picture = new Frame(host.DrawFrameAndCapture(Delta));
                float distance = Utils.Flatten(monster.Transform.Position - body.Position).Length();
                if (!lungeShot && strikes == 0 && monster.currentRoom == builder.currentRoom && distance < 2.8f)
                {
                    shots.Add(("lunge", picture));
                    lungeShot = true;
                }
                if (afterBurst < 0 && door.destroyed) afterBurst = 0;
                else if (afterBurst >= 0) afterBurst++;
                if (!burstShot && afterBurst == 8)
                {
                    shots.Add(("door-burst", picture));
                    burstShot = true;
                }
                if (afterStrike < 0 && strikes > 0) afterStrike = 0;
                else if (afterStrike >= 0) afterStrike++;
                if (!strikeShot && afterStrike == 20)
                {
                    shots.Add(("throw", picture));
                    strikeShot = true;
                }
            }
            if (keep is not null)
            {
                Directory.CreateDirectory(keep);
                foreach (var (name, picture) in shots) picture.SaveForInspection(Path.Combine(keep, $"monster-{name}.ppm"));
            }
            int errorCount = engine.Log.Entries.Count(e => e.Level == LogLevel.Error);
            return (chasing, door.destroyed, strikes, errorCount);
        });

        Assert.True(chased, "looking through the door never started a chase " + diag);
        Assert.True(burst, "the monster came through without breaking the door");
        Assert.Equal(1, struck);
        Assert.Equal(0, errors);
    }

    [DisplayFact]
    public void A_drawn_chase_allocates_nothing_once_warm()
    {
        var (allocated, chasing) = window.Run((engine, host) =>
        {
            engine.UseDataFolder(Path.Combine(Path.GetTempPath(), "roomshift-chase-alloc-" + Guid.NewGuid().ToString("N")));
            engine.Random.Seed(17);
            GameContent.Register(engine);
            GameplaySettings.SelectedLevel = 1;
            Scenes.Load(SceneNames.Levels);
            for (int i = 0; i < 10; i++) host.DrawFrame(Delta);
            // The monster in the player's room for good, pressing on them and never striking: the
            // whole hunt runs every frame, with its sounds, the level's noises, flickers and changes.
            var room = DungeonGenerator.Instance!.currentRoom!;
            var monster = SceneObject.FindObjectOfType<Chaser>(includeInactive: true)!;
            monster.catchDistance = float.NegativeInfinity;
            monster.chanceOfRandomTeleport = 0f;
            monster.currentRoom = room;
            monster.PlayerSawRoom(room);
            monster.remainingChaseTime = float.PositiveInfinity;
            host.DrawFrame(Delta);
            monster.Transform.Position = room.Transform.TransformPoint(new Vec3(room.size.X * 0.35f, 0f, room.size.Y * 0.35f));
            for (int i = 0; i < 300; i++) host.DrawFrame(Delta);

            // Long enough for sounds started for the first time and the level's first changes,
            // which came a second to twenty seconds in and each made a voice or grew a list.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 1500; i++) host.DrawFrame(Delta);
            return (GC.GetAllocatedBytesForCurrentThread() - before, monster.Chasing);
        });

        Assert.True(chasing, "the chase ended; the frames measured were not a chase's");
        Assert.Equal(0, allocated);
    }

    // Turns the body towards a point, as a player keeping their eyes on it would.
    private static void Face(Player player, Vec3 point)
    {
        var to = Utils.Flatten(point - player.Transform.Position);
        if (to.LengthSquared() < 1e-6f || player.State != Player.States.normal) return;
        player.Transform.Rotation = VecMath.LookRotation(Vec3.Normalize(to), Vec3.UnitY);
        player.GetComponent<FirstPersonController>()?.ResetLookAngles();
    }
}
