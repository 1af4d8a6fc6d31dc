namespace Roomshift.Smoke.Tests.Ui;

/// <summary>
/// The game's own screens drawn in the window at 1280×720 and 800×600: the title, the level
/// choice, the shop, each page of the options, the table of bindings, the brightness calibration,
/// a level's captions and the pause menu. Every text shown must lie inside the window and inside its own box, at a
/// size that can be read.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MenuWindowTests(WindowFixture window)
{
    // Set ROOMSHIFT_SHOTS to a folder to keep the frames for a look.
    private static readonly string? s_keep = Environment.GetEnvironmentVariable("ROOMSHIFT_SHOTS");

    /// <summary>Smallest text a player can read on a laptop screen, in pixels.</summary>
    private const float MinimumTextPixels = 12f;

    public static TheoryData<int, int> Sizes => new() { { 1280, 720 }, { 800, 600 } };

    private static readonly string[] MenuScreens =
        ["Title", "Select level", "Shop", "Options: Look", "Options: Controls", "Options: Sound", "Options: Display", "Options: Captions", "Options: bindings", "Options: brightness"];

    private static void Settle(DesktopHost host, int frames = 20)
    {
        for (int i = 0; i < frames; i++) host.DrawFrame(1f / 30f);
    }

    private static void Keep(DesktopHost host, string name)
    {
        if (s_keep is null) return;
        Directory.CreateDirectory(s_keep);
        host.SaveScreenshot(Path.Combine(s_keep, name + ".png"));
        host.DrawFrame(1f / 30f);
    }

    // What is wrong with the texts shown now: outside the window, spilling out of their box, too small.
    private static List<string> TextFaults(Engine engine, string screen, string canvasSuffix = " menu")
    {
        var faults = new List<string>();
        int width = engine.Screen.Width, height = engine.Screen.Height;
        foreach (var item in engine.Ui.DrawItems)
        {
            // The menus' own canvases: the heads-up display under the pause menu has its own tests.
            if (item.Graphic is not UiText text || text.Text.Length == 0 || item.Alpha <= 0.01f || !item.Canvas.Name.EndsWith(canvasSuffix, StringComparison.Ordinal)) continue;
            var rect = item.Rect;
            float pixels = text.FontSize * item.Scale;
            string name = $"{screen}: \"{DataFormatException.Excerpt(text.Text)}\"";
            if (pixels < MinimumTextPixels) faults.Add($"{name} is {pixels:F1} px high");
            foreach (var line in text.Layout(rect, pixels, engine.Ui.Measurer))
            {
                if (line.Width > rect.Width + 2f) faults.Add($"{name} is {line.Width:F0} px wide in a box of {rect.Width:F0}");
                if (line.X < -1f || line.X + line.Width > width + 1f || line.Y > height + 1f || line.Y - pixels < -1f)
                    faults.Add($"{name} leaves the window");
            }
        }
        return faults;
    }

    // A sound heard from a place around the player's ears (x to the right, z ahead).
    private static void Heard(string clip, Vec3 offset)
    {
        var ears = SceneObject.FindObjectOfType<AudioListener>()!.Transform;
        var obj = new SceneObject("Sound " + clip);
        obj.Transform.Position = ears.Position + Vec3.Transform(offset, ears.Rotation);
        var source = obj.AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        source.Clip = new AudioClip(clip, new float[44100], channels: 1, sampleRate: 44100);
        source.Play();
    }

    private static void FillShop()
    {
        var exp = GameplaySettings.Instance!.ExpSystem!;
        var steps = new List<GameManager.LevelUpInfo>();
        for (int level = 2; level <= 11; level++) steps.Add(new GameManager.LevelUpInfo { newLevel = level, leveledUp = true, reward = exp.GetReward(level) });
        ShopStore.Current.AddRewards([.. steps]);
        ShopStore.Current.Exchange(0);
    }

    [DisplayTheory]
    [MemberData(nameof(Sizes))]
    public void Every_screen_is_readable_and_fits_the_window(int width, int height)
    {
        var folder = Path.Combine(Path.GetTempPath(), "roomshift-menus-" + Guid.NewGuid().ToString("N"));
        var faults = window.Run((engine, host) =>
        {
            var found = new List<string>();
            try
            {
                UiScenery.Resize(host, width, height);
                engine.UseDataFolder(folder);
                engine.Input.Backend = engine.Input.Scripted;
                GameContent.Register(engine);
                Scenes.Load(SceneNames.MainMenu);
                Settle(host);
                FillShop();
                var stack = SceneObject.FindObjectOfType<MenuStack>()!;
                var screens = SceneObject.FindObjectsOfType<MenuScreen>(includeInactive: true);
                foreach (var name in MenuScreens)
                {
                    var screen = screens.Single(s => s.Name == name);
                    if (name == "Title") stack.ShowRoot();
                    else stack.Push(screen);
                    Settle(host);
                    Keep(host, $"menu-{name.Replace(": ", "-").Replace(' ', '-').ToLowerInvariant()}-{width}x{height}");
                    found.AddRange(TextFaults(engine, name));
                    if (!screen.IsOpen || screen.Openness < 1f) found.Add($"{name} did not open");
                }

                Scenes.Load(SceneNames.Levels);
                Settle(host);
                PlayerOptions.Captions.Value = true;
                PlayerOptions.CaptionSize.Index = 2;
                Heard("Door creak", new Vec3(-3f, 0f, 1f));
                Heard("Monster footstep", new Vec3(0f, 0f, -4f));
                Heard("Wall crumble", new Vec3(4f, 0f, 2f));
                Settle(host, 4);
                Keep(host, $"captions-{width}x{height}");
                found.AddRange(TextFaults(engine, "Captions", "Captions"));
                if (SceneObject.FindObjectOfType<SoundCaptions>()!.ActiveCount != 3) found.Add("the three sounds did not give three captions");

                GameManager.Instance!.Pause(true);
                Settle(host);
                Keep(host, $"menu-pause-{width}x{height}");
                found.AddRange(TextFaults(engine, "Pause"));
                return found;
            }
            finally
            {
                engine.Dispose();
                UiScenery.Resize(host, WindowFixture.Width, WindowFixture.Height);
                try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
            }
        });

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
