using Roomshift.Platform.Testing;

namespace Roomshift.Smoke.Tests.Actors;

/// <summary>The monster's throw in the real levels scene, drawn in the window from the player's eyes.</summary>
[Collection(WindowCollection.Name)]
public sealed class ThrowWindowTests(WindowFixture window)
{
    private const float Delta = 1f / 60f;

    // Flight progress of the frames looked at; the first is still at the start room's wall.
    private static readonly float[] s_flightShots = [0.25f, 0.4f, 0.5f, 0.6f, 0.75f, 0.9f];

    [DisplayFact]
    public void A_throw_in_the_levels_scene_is_seen_through_lit_breaking_walls_and_lands_the_player_in_a_far_room()
    {
        // Set ROOMSHIFT_SHOTS to a folder to keep the frames for a look.
        var keep = Environment.GetEnvironmentVariable("ROOMSHIFT_SHOTS");
        var seen = window.Run((engine, host) =>
        {
            // One dungeon and one flight every run, so the pictures can be compared from run to run.
            engine.Random.Seed(1);
            GameContent.Register(engine);
            Scenes.Load(SceneNames.Levels);
            for (int i = 0; i < 240 && !(DungeonGenerator.Instance is { IsBuilt: true } && Player.Instance is not null); i++) host.DrawFrame(Delta);
            var level = GameManager.Instance!;
            // Steady power through the throw: a flicker or an outage would make it another picture.
            // The lamps first come on through the level's opening flicker.
            level.ElectricityOffTimer.SetTime(1e6f, true);
            for (int i = 0; i < 600 && (level.LightsAreFlickering || !level.WorldLightsOn); i++) host.DrawFrame(Delta);
            level.LightsFlickeringTimer.SetTime(1e6f, true);
            for (int i = 0; i < 30; i++) host.DrawFrame(Delta);

            var player = Player.Instance!;
            var body = player.Transform;
            player.SendFlying(body.Position + Utils.Flatten(body.Forward) + new Vec3(0f, 1f, 0f));
            var walls = player.fakeWalls.Count;
            // This flight comes in through the far room's wall, whose hole is covered once the player is in.
            Assert.False(player.targetRoom!.HasDoor(player.destinationRoomExit));
            var frames = new List<(string Name, Frame Frame, Player.States State, int Broken)>();
            float elapsed = 0f;
            void DrawUntil(float time)
            {
                for (; elapsed + Delta < time; elapsed += Delta) host.DrawFrame(Delta);
            }
            void Shoot(string name)
            {
                frames.Add((name, new Frame(host.DrawFrameAndCapture(Delta)), player.State, player.nextShattered));
                elapsed += Delta;
            }
            foreach (float at in s_flightShots)
            {
                DrawUntil(at * player.flyTime);
                Shoot($"throw-{(int)(at * 100):D2}");
            }
            DrawUntil(player.flyTime + player.standingUpTime / 2f);
            Shoot("throw-standing-up");
            DrawUntil(player.flyTime + player.standingUpTime + 0.5f);
            Shoot("throw-landed");
            if (keep is not null)
            {
                Directory.CreateDirectory(keep);
                foreach (var (name, frame, _, _) in frames) frame.SaveForInspection(Path.Combine(keep, name + ".ppm"));
            }

            int errorCount = engine.Log.Entries.Count(e => e.Level == LogLevel.Error);
            return (frames, walls, DungeonGenerator.Instance!.currentRoom, player.targetRoom, errorCount);
        });
        var (shots, fakeWalls, landedIn, target, errors) = seen;

        var flight = shots.Take(s_flightShots.Length).ToList();
        Assert.All(flight, s => Assert.Equal(Player.States.flying, s.State));
        Assert.Equal(Player.States.standing_up, shots[^2].State);
        Assert.Equal(Player.States.normal, shots[^1].State);
        // The walls go one after another along the flight, not all at once.
        Assert.True(fakeWalls >= 1, $"fake walls: {fakeWalls}");
        Assert.True(flight[0].Broken < flight[^1].Broken, $"walls broken by the first and last looks: {flight[0].Broken}, {flight[^1].Broken}");
        // Out between the rooms the flight is seen by the fake walls' own lamps, never in the dark.
        // A chunk flying past the eyes may fill one frame with dim stone, so the lit share is
        // asked of the flight as a whole.
        float litShare = 0f;
        foreach (var (name, frame, _, _) in flight)
        {
            float brightness = frame.Brightness(0f, 0f, 1f, 1f);
            Assert.True(brightness > 0.028f, $"{name}: mean brightness {brightness:F3}");
            litShare += frame.Share(0f, 0f, 1f, 1f, c => c.R + c.G + c.B > 0.3f) / flight.Count;
        }
        Assert.True(litShare > 0.1f, $"lit share over the flight {litShare:F2}");
        // Regression: flying out looking back, the player saw the first partition's pieces from
        // the side its light did not reach: dark slabs over much of the picture.
        foreach (var (name, frame, _, _) in flight.Take(3))
        {
            float flat = frame.FlatDarkShare();
            Assert.True(flat < 0.25f, $"{name}: {flat:P0} of the picture is dark and featureless");
        }
        // Regression: landed, the player looking back at the way in saw the cover of the hole
        // the flight broke as a dark featureless slab over most of the picture.
        foreach (var (name, frame, _, _) in shots.Skip(s_flightShots.Length))
        {
            float flat = frame.FlatDarkShare();
            Assert.True(flat < 0.25f, $"{name}: {flat:P0} of the picture is dark and featureless");
        }
        Assert.NotNull(target);
        Assert.Same(target, landedIn);
        Assert.Equal(0, errors);
    }
}
