using Roomshift.Smoke.Tests.Ui;
using Zentrik.Utilities;

namespace Roomshift.Smoke.Tests.Atmosphere;

/// <summary>The level's light states as the player sees them in the generated levels: steady, a flicker, an outage.</summary>
[Collection(WindowCollection.Name)]
public sealed class LightsWindowTests(WindowFixture window)
{
    private const float Delta = 1f / 60f;

    // Set ROOMSHIFT_SHOTS to a folder to keep the frames for a look.
    private static readonly string? s_keep = Environment.GetEnvironmentVariable("ROOMSHIFT_SHOTS");

    private static bool IsEmergencyRed(Rgba c) => c.R > 0.06f && c.R > 2.5f * c.G && c.R > 2.5f * c.B;

    [DisplayFact]
    public void A_flicker_darkens_the_room_and_an_outage_leaves_it_to_the_red_emergency_lamps_until_the_power_returns()
    {
        var (steady, flicker, outage, restored) = window.Run((engine, host) =>
        {
            var level = StartLevel(engine, host);
            var steady = Shoot(host, "steady");

            var flicker = DarkestFlickerFrame(host, level, "flicker");
            for (int i = 0; i < 30; i++) host.DrawFrame(Delta);

            level.ElectricityOffTimer.SetTime(0.001f, true);
            for (int i = 0; i < 45; i++) host.DrawFrame(Delta); // the lamps fade out, the red ones in
            Assert.True(level.ElectricityIsOff);
            var outage = Shoot(host, "outage");

            level.ElectricityOffDuration.SetTime(0.001f, true);
            for (int i = 0; i < 45; i++) host.DrawFrame(Delta);
            Assert.False(level.ElectricityIsOff);
            var restored = Shoot(host, "restored");
            return (steady, flicker, outage, restored);
        });

        float lit = Brightness(steady);
        Assert.True(lit > 0.05f, $"steady light: brightness {lit:F3}");
        Assert.True(Brightness(flicker) < 0.6f * lit, $"the flicker's dark step: {Brightness(flicker):F3} against {lit:F3}");
        Assert.True(Brightness(outage) < 0.6f * lit, $"the outage: {Brightness(outage):F3} against {lit:F3}");
        float red = Red(outage), steadyRed = Red(steady);
        Assert.True(red > 0.2f && red > steadyRed + 0.15f, $"red share in the outage {red:F2}, steady {steadyRed:F2}");
        Assert.InRange(Brightness(restored), 0.85f * lit, 1.15f * lit);
        Assert.True(Red(restored) < steadyRed + 0.05f, $"red share once the power is back {Red(restored):F2}");
    }

    [DisplayFact]
    public void Reduced_flashing_switched_on_in_the_pause_menu_dims_the_next_flicker_instead_of_blacking_the_room_out()
    {
        Assert.True(UiScenery.HasXdotool, "xdotool is needed to click in the window (apt-get install xdotool)");
        var (steady, full, reduced, stored) = window.Run((engine, host) =>
        {
            var level = StartLevel(engine, host);
            var steady = Shoot(host, null);
            var full = DarkestFlickerFrame(host, level, null);
            for (int i = 0; i < 30; i++) host.DrawFrame(Delta);

            // As a player would: Escape, a click on the switch, Escape again.
            Press(host, "Escape");
            Assert.True(level.Paused);
            var toggle = SceneObject.FindObjectOfType<ReduceFlashingToggle>()!;
            UiScenery.MovePointer(host, toggle.GetComponent<UiRect>()!.ScreenRect.Center);
            UiScenery.Settle(host);
            UiScenery.Xdotool("mousedown 1");
            UiScenery.Settle(host);
            UiScenery.Xdotool("mouseup 1");
            UiScenery.Settle(host);
            UiScenery.MovePointer(host, Vec2.Zero);
            Shoot(host, "pause-menu");
            Press(host, "Escape");
            Assert.False(level.Paused);
            bool stored = Prefs.GetInt(LightingPrefs.REDUCE_FLASHING_KEY) == 1;

            var reduced = DarkestFlickerFrame(host, level, "flicker-reduced");
            return (steady, full, reduced, stored);
        });

        Assert.True(stored, "the switch stores the choice in the preferences");
        float lit = Brightness(steady), dark = Brightness(full), dimmed = Brightness(reduced);
        Assert.True(dark < 0.6f * lit, $"a full flicker's dark step: {dark:F3} against {lit:F3}");
        Assert.True(dimmed > dark + 0.25f * (lit - dark), $"a reduced flicker dims: {dimmed:F3}, dark {dark:F3}, lit {lit:F3}");
        Assert.True(dimmed < lit, $"a reduced flicker still dims: {dimmed:F3} against {lit:F3}");
    }

    // The generated level with its lamps on after the opening flicker, the next flicker one
    // long drop and the power held on, so each picture is the state it is taken for.
    private static GameManager StartLevel(Engine engine, DesktopHost host)
    {
        // The player's folder stays out of it: the switch writes the preferences.
        engine.UseDataFolder(Path.Combine(Path.GetTempPath(), "roomshift-lights-" + Guid.NewGuid().ToString("N")));
        GameContent.Register(engine);
        Scenes.Load(SceneNames.Levels);
        for (int i = 0; i < 240 && !(DungeonGenerator.Instance is { IsBuilt: true } && GameManager.Instance is { Started: true }); i++) host.DrawFrame(Delta);
        var level = GameManager.Instance!;
        var gameplay = GameplaySettings.Instance!;
        gameplay._lightFlickeringPatterns = [new TimedPattern([new(0.6f, 1)])];
        gameplay._lightsFlickeringSpeed = new AdvanceRange(1f, 1f);
        level.ElectricityOffTimer.SetTime(1e6f, true);
        // A dungeon change holds the flicker timer for a few frames: none comes during the pictures.
        DungeonGenerator.Instance!.timeToNextChange = 1e6f;
        for (int i = 0; i < 600 && (level.LightsAreFlickering || !level.WorldLightsOn); i++) host.DrawFrame(Delta);
        level.LightsFlickeringTimer.SetTime(1e6f, true);
        // The monster stays out of these pictures; the player stands off the room's middle,
        // looking up at its hanging lamp.
        if (SceneObject.FindObjectOfType<Chaser>(includeInactive: true) is { } monster) monster.Object.SetActive(false);
        var player = level.Player!;
        var middle = DungeonGenerator.Instance!.currentRoom!.Transform.Position;
        player.Transform.Position = middle + new Vec3(-2.2f, 0f, -2.6f);
        player.Transform.Rotation = VecMath.LookRotation(Utils.Flatten(middle - player.Transform.Position), Vec3.UnitY);
        player.CameraTransform!.LocalRotation = VecMath.Euler(-18f, 0f, 0f);
        player.ResetLookAngles();
        for (int i = 0; i < 40; i++) host.DrawFrame(Delta);
        return level;
    }

    // Starts a flicker and looks at every frame of it, keeping the darkest; the one kept for a
    // look is the lamp halfway out, its bulb already dark, which shows more than a black frame.
    private static Frame DarkestFlickerFrame(DesktopHost host, GameManager level, string? name)
    {
        float lit = Brightness(new Frame(host.DrawFrameAndCapture(Delta)));
        level.LightsFlickeringTimer.SetTime(0.001f, true);
        // A room change still settling holds the timer for a few frames.
        for (int i = 0; i < 10 && !level.LightsAreFlickering; i++) host.DrawFrame(Delta);
        Assert.True(level.LightsAreFlickering);
        var frames = new List<(float Brightness, Frame Frame)>();
        for (int i = 0; i < 120 && level.LightsAreFlickering; i++)
        {
            var frame = new Frame(host.DrawFrameAndCapture(Delta));
            frames.Add((Brightness(frame), frame));
        }
        Assert.False(level.LightsAreFlickering);
        level.LightsFlickeringTimer.SetTime(1e6f, true);
        var darkest = frames.MinBy(f => f.Brightness);
        float half = (lit + darkest.Brightness) / 2f;
        Keep(frames.MinBy(f => MathF.Abs(f.Brightness - half)).Frame, name);
        Keep(darkest.Frame, name is null ? null : name + "-darkest");
        return darkest.Frame;
    }

    private static Frame Shoot(DesktopHost host, string? name)
    {
        var frame = new Frame(host.DrawFrameAndCapture(Delta));
        Keep(frame, name);
        return frame;
    }

    private static void Keep(Frame frame, string? name)
    {
        if (s_keep is null || name is null) return;
        Directory.CreateDirectory(s_keep);
        frame.SaveForInspection(Path.Combine(s_keep, name + ".ppm"));
    }

    /// <summary>A key held over a few frames, as fingers press keys.</summary>
    private static void Press(DesktopHost host, string key)
    {
        UiScenery.Xdotool($"keydown {key}");
        UiScenery.Settle(host, 3);
        UiScenery.Xdotool($"keyup {key}");
        UiScenery.Settle(host, 2);
    }

    private static float Brightness(Frame frame) => frame.Brightness(0f, 0f, 1f, 1f);

    private static float Red(Frame frame) => frame.Share(0f, 0f, 1f, 1f, IsEmergencyRed);
}
