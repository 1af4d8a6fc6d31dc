namespace Roomshift.Game.Tests.Content;

public sealed class GameContentTests : IDisposable
{
    // Scenes hold the save manager, which writes its file when created: keep it out of the player's folder.
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "roomshift-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, recursive: true); }
        catch (IOException) { }
    }

    private Engine Game(string scene)
    {
        var engine = new Engine();
        engine.UseDataFolder(_dataFolder);
        GameContent.Register(engine);
        Scenes.Load(scene);
        engine.Loop.Step(0.02f); // the load lands at the end of this frame
        engine.Loop.Step(0.02f); // starts and the first update
        return engine;
    }

    [Fact]
    public void Scenes_are_registered_in_build_order_with_the_settings_loaded()
    {
        using var engine = new Engine();
        engine.UseDataFolder(_dataFolder);
        GameContent.Register(engine);

        Assert.Equal(["MainMenu", "Tutorial", "Levels", "PuzzleGallery"], Enumerable.Range(0, Scenes.Count).Select(Scenes.NameOf));
        var gameplay = GameplaySettings.Instance!;
        Assert.Equal(("MainMenu", "Levels", "Tutorial"), (gameplay.MainMenu, gameplay.LevelsScene, gameplay.TutorialScene));
        Assert.Equal(3u, gameplay.PlayerStartingHealth);
        Assert.Equal((3f, 15f), (gameplay.LightsFlickeringRate.MinRange, gameplay.LightsFlickeringRate.MaxRange));
        Assert.Equal(84, gameplay.ExpSystem!.GetExperienceByLevel(2));
        Assert.Equal(1, gameplay.LastLevel!.Value);
        Assert.Equal(5f, AudioSettings.Instance!.RandomNoiseDistance);
        Assert.All(GraphicSettings.Instance!.MaterialPairs, p => Assert.True(p.Walls?.MainTexture is not null && p.Floor?.MainTexture is not null));
    }

    [Theory]
    [InlineData("MainMenu")]
    [InlineData("Tutorial")]
    [InlineData("Levels")]
    [InlineData("PuzzleGallery")]
    public void Every_scene_loads_and_runs_without_errors(string scene)
    {
        using var engine = Game(scene);
        engine.Loop.RunFor(3f);

        Assert.Equal(scene, Scenes.ActiveName);
        Assert.DoesNotContain(engine.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_levels_scene_starts_a_level_that_pauses_resumes_and_counts_attacks()
    {
        using var engine = Game("Levels");
        var level = GameManager.Instance!;

        Assert.True(level.Started);
        Assert.NotNull(level.Player?.CameraTransform);
        Assert.Equal(3, level.PlayerHealth);
        Assert.Equal(CursorLock.Locked, Cursor.Lock);

        engine.Input.Scripted.Tap(InputKey.Escape);
        engine.Loop.Step(0.02f);
        Assert.True(level.Paused);
        Assert.Equal(CursorLock.Free, Cursor.Lock);
        engine.Input.Scripted.Tap(InputKey.Escape);
        engine.Loop.Step(0.02f);
        Assert.False(level.Paused);

        var monster = SceneObject.FindObjectOfType<Chaser>(includeInactive: true)!;
        monster.RaisePlayerAttacked();
        Assert.Equal(2, level.PlayerHealth);
    }

    [Fact]
    public void The_player_stands_on_the_floor_and_walks_into_the_room()
    {
        using var engine = Game("Tutorial"); // its rooms are fixed; a level's rooms come from the dungeon
        var player = GameManager.Instance!.Player!;
        var start = player.Transform.Position;

        // Sideways, to the first room's side wall: ahead a door opens for whoever walks into it.
        engine.Input.Scripted.Press(InputKey.A);
        engine.Loop.RunFor(2.5f); // far enough to reach the wall
        engine.Input.Scripted.Release(InputKey.A);
        engine.Loop.RunFor(0.5f);

        var end = player.Transform.Position;
        Assert.InRange(end.Y, -0.05f, 0.1f);
        Assert.True(end.X < start.X - 1f, $"walked from {start} to {end}");
        Assert.True(end.X > -TutorialRooms.Width / 2, "the side wall stops the player");
    }

    [Fact]
    public void The_level_starts_dark_and_its_first_flicker_brings_the_world_lamps_on()
    {
        // The tutorial's rooms are all built at once; the generated levels' lamps hang in rooms that start hidden.
        using var engine = Game("Tutorial");
        var level = GameManager.Instance!;
        var lamps = SceneObject.FindObjectsOfType<Lamp>();
        Assert.Contains(lamps, l => l._type == Lamp.type.Environment);
        Assert.Contains(lamps, l => l._type == Lamp.type.Flashlight);
        Assert.Equal(lamps.Length, level.WorldLamps.Count);
        Assert.All(lamps, l => Assert.False(l.State));

        engine.Loop.RunFor(5f); // the longest pattern at the slowest speed is over by then
        // A second flicker may follow three seconds after the first: wait that one out too.
        for (int i = 0; i < 250 && level.LightsAreFlickering; i++) engine.Loop.Step(0.02f);

        Assert.True(level.WorldLightsOn);
        Assert.All(lamps, l => Assert.Equal(l._type == Lamp.type.Environment, l.State));
    }

    [Fact]
    public void Every_flicker_pattern_opens_dark_ends_lit_and_stays_short()
    {
        foreach (var pattern in FlickerPatterns.Create())
        {
            Assert.False(pattern.Evaluate(0.001f, out bool first));
            Assert.False(first);
            Assert.True(pattern.Evaluate(pattern.Duration + 0.01f, out bool last));
            Assert.True(last);
            Assert.InRange(pattern.Duration, 0.2f, 3f);
        }
    }

    [Fact]
    public void A_throw_in_the_levels_flies_past_lit_fake_walls_whose_lamps_leave_the_level_when_they_are_pooled()
    {
        using var engine = Game("Levels");
        var level = GameManager.Instance!;
        // The throw looked at is this test's own: the monster's would come at its own time.
        SceneObject.FindObjectOfType<Chaser>(includeInactive: true)!.Object.SetActive(false);
        level.ElectricityOffTimer.SetTime(1e6f, true);
        engine.Loop.RunFor(5f); // the first flicker has brought the lamps on
        for (int i = 0; i < 250 && level.LightsAreFlickering; i++) engine.Loop.Step(0.02f); // and any second one is over
        level.LightsFlickeringTimer.SetTime(1e6f, true);
        var player = Player.Instance!;
        var body = player.Transform;
        player.flyDistanceMinMax = new Vec2(30f, 30f); // the longest throw: whatever the room, several walls

        player.SendFlying(body.Position + Utils.Flatten(body.Forward));
        engine.Loop.Step(0.02f);

        var walls = player.fakeWalls.ToList();
        Assert.True(walls.Count >= 2, $"fake walls: {walls.Count}");
        // A cover over the gap would shut off the look back along the flight.
        Assert.All(walls, w => Assert.False(w.useHoleHider));
        // The first stands just outside the start room, in its light; every later one carries its own.
        var lamps = walls.Skip(1).Select(w => w.GetComponentsInChildren<Lamp>()).ToList();
        Assert.All(lamps, set =>
        {
            var world = Assert.Single(set, l => l._type == Lamp.type.Environment);
            Assert.True(world.State);
            Assert.Contains(world, level.WorldLamps);
            Assert.Single(set, l => l._type == Lamp.type.Flashlight);
        });

        engine.Loop.RunFor(player.flyTime + player.standingUpTime + 10f); // landed, and the walls repaired

        Assert.All(walls, w => Assert.False(w.Object.ActiveInHierarchy));
        Assert.All(lamps.SelectMany(set => set), l => Assert.DoesNotContain(l, level.WorldLamps));
        Assert.DoesNotContain(engine.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData("Levels", "next", "Levels", 3)]
    [InlineData("Levels", "restart", "Levels", 2)]
    [InlineData("Levels", "quit", "MainMenu", 2)]
    [InlineData("Tutorial", "next", "MainMenu", 2)] // the tutorial leads back to the menu, level unchanged
    public void Level_end_buttons_change_scene(string from, string button, string to, int selectedAfter)
    {
        using var engine = Game(from);
        GameplaySettings.SelectedLevel = 2;
        var level = GameManager.Instance!;
        level.Pause(true);

        switch (button)
        {
            case "next": level.NextLevel(); break;
            case "restart": level.Restart(); break;
            default: level.Quit(); break;
        }
        engine.Loop.Step(0.02f);
        engine.Loop.Step(0.02f);

        Assert.Equal(to, Scenes.ActiveName);
        Assert.Equal(selectedAfter, GameplaySettings.SelectedLevel);
        Assert.Equal(1f, engine.Clock.TimeScale);
        if (to == "Levels")
        {
            Assert.NotSame(level, GameManager.Instance);
            Assert.True(GameManager.Instance!.Started);
        }
    }
}
