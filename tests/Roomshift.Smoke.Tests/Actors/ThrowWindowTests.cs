namespace Roomshift.Smoke.Tests.Actors;

/// <summary>The monster's throw in the real levels scene, drawn in the window from the player's eyes.</summary>
[Collection(WindowCollection.Name)]
public sealed class ThrowWindowTests(WindowFixture window)
{
    private const float Delta = 1f / 60f;

    [DisplayFact]
    public void A_throw_in_the_levels_scene_is_drawn_through_its_flight_and_lands_the_player_in_a_far_room()
    {
        // Set ROOMSHIFT_SHOTS to a folder to keep the frames for a look.
        var keep = Environment.GetEnvironmentVariable("ROOMSHIFT_SHOTS");
        var (flying, landedIn, target, errors) = window.Run((engine, host) =>
        {
            GameContent.Register(engine);
            Scenes.Load(SceneNames.Levels);
            for (int i = 0; i < 240 && !(DungeonGenerator.Instance is { IsBuilt: true } && Player.Instance is not null); i++) host.DrawFrame(Delta);
            for (int i = 0; i < 30; i++) host.DrawFrame(Delta);

            var player = Player.Instance!;
            var body = player.Transform;
            player.SendFlying(body.Position + Utils.Flatten(body.Forward) + new Vec3(0f, 1f, 0f));
            var frames = new List<Frame>();
            var states = new List<Player.States>();
            int flightFrames = (int)(player.flyTime / Delta);
            foreach (int at in new[] { flightFrames / 4, flightFrames / 4, flightFrames / 4 })
            {
                for (int i = 0; i < at - 1; i++) host.DrawFrame(Delta);
                frames.Add(new Frame(host.DrawFrameAndCapture(Delta)));
                states.Add(player.State);
            }
            if (keep is not null)
            {
                Directory.CreateDirectory(keep);
                for (int i = 0; i < frames.Count; i++) frames[i].SaveForInspection(Path.Combine(keep, $"throw-{i + 1}.ppm"));
            }
            for (int i = 0; i < (int)((player.flyTime + player.standingUpTime) / Delta) + 30; i++) host.DrawFrame(Delta);
            if (keep is not null) new Frame(host.DrawFrameAndCapture(Delta)).SaveForInspection(Path.Combine(keep, "throw-landed.ppm"));

            int errorCount = engine.Log.Entries.Count(e => e.Level == LogLevel.Error);
            return (states, DungeonGenerator.Instance!.currentRoom, player.targetRoom, errorCount);
        });

        Assert.All(flying, s => Assert.Equal(Player.States.flying, s));
        Assert.NotNull(target);
        Assert.Same(target, landedIn);
        Assert.Equal(0, errors);
    }
}
