/*
 * Checks how single lamps react to being switched, and how a running level drives them through
 * flickers, outages, pauses, reduced flashing and the end of a level. Lamp tests use a bare
 * engine; level tests take a LevelFixture, set patterns and ranges before its first frame, then
 * step the loop and read lamps, timers and events. In a pattern step the first number is the wait
 * before the second takes hold, 1 for lit and 0 for dark, and a flicker opens dark. The first
 * flicker starts about 0.1 s in, so pattern times are offset by that much from level time.
 */
using Step = TimedPattern.PatternData;
using Zentrik.Utilities;

namespace Roomshift.Game.Tests.Frame;

public sealed class LightsTests
{
    /// <summary>
    /// The object stays inactive until the fields are filled, because activation is when the lamp
    /// puts out its light and joins the level, if there is one. A lamp active from the start would
    /// do so without its kind, light and materials.
    /// </summary>
    private static Lamp MakeLamp(string name, Lamp.type kind, Light? light = null)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        var lamp = o.AddComponent<Lamp>();
        lamp._type = kind;
        lamp._light = light;
        lamp._renderer = o.AddComponent<MeshRenderer>();
        lamp._onMaterial = new Material("on");
        lamp._offMaterial = new Material("off");
        lamp._dimMaterial = new Material("dim");
        lamp._container = new SceneObject("glow", o.Transform);
        o.SetActive(true);
        return lamp;
    }

    /// <summary>
    /// Environment lamps follow the on value. Flashlight lamps light only when both values are
    /// false, which is how an outage looks to them.
    /// </summary>
    [Theory]
    // kind, on, flicker step → lit
    [InlineData(Lamp.type.Environment, true, true, true)]
    [InlineData(Lamp.type.Environment, false, false, false)]
    [InlineData(Lamp.type.Flashlight, true, true, false)]   // powered and flickering: emergency lamps stay dark
    [InlineData(Lamp.type.Flashlight, false, true, false)]
    [InlineData(Lamp.type.Flashlight, false, false, true)]  // the outage starts
    [InlineData(Lamp.type.Flashlight, true, false, false)]  // the power returns
    public void Turn_follows_the_light_state_by_kind(Lamp.type kind, bool on, bool flickerMode, bool lit)
    {
        using var engine = new Engine();
        var lamp = MakeLamp("lamp", kind);
        lamp.Turn(on, flickerMode);

        Assert.Equal(lit, lamp.State);
        Assert.Equal(lit ? "on" : "off", lamp._renderer!.SharedMaterial!.Name);
        Assert.Equal(lit, lamp._container!.ActiveSelf);
    }

    [Fact]
    public void Turning_to_the_current_state_changes_nothing()
    {
        using var engine = new Engine();
        var lamp = MakeLamp("lamp", Lamp.type.Environment);
        lamp.Turn(true, true);
        // A marker material: if the repeated Turn did its work again, it would put the "on"
        // material back over this one.
        var painted = new Material("painted by hand");
        lamp._renderer!.SharedMaterial = painted;

        lamp.Turn(true, true);

        Assert.Same(painted, lamp._renderer.SharedMaterial);
    }

    [Fact]
    public void A_lamp_registers_once_and_takes_the_current_state_when_it_joins()
    {
        using var f = new LevelFixture();
        f.Start();
        var lamp = MakeLamp("late lamp", Lamp.type.Environment);
        Assert.Single(f.Level.WorldLamps);

        // Activation has already registered the lamp, so this is a second registration and must
        // not add a second entry. Deactivating the lamp takes it out again.
        f.Level.AddLamp(lamp);
        Assert.Single(f.Level.WorldLamps);

        lamp.Object.SetActive(false);
        Assert.Empty(f.Level.WorldLamps);
    }

    /// <summary>
    /// The light climbs 10 units a second: 0 to 1 after the first 0.1 s step, 2 after the second.
    /// The third step shows that it stops at the intensity the light had before the lamp took it
    /// over.
    /// </summary>
    [Fact]
    public void Lights_fade_towards_their_state_at_the_turn_speed()
    {
        using var engine = new Engine();
        var light = new SceneObject("bulb").AddComponent<Light>();
        light.Intensity = 2f;
        var lamp = MakeLamp("lamp", Lamp.type.Environment, light);
        Assert.Equal(0f, light.Intensity); // dark until turned on

        lamp.Turn(true, true);
        engine.Loop.Step(0.1f);
        Assert.Equal(1f, light.Intensity, 3);
        engine.Loop.Step(0.1f);
        engine.Loop.Step(0.1f);
        Assert.Equal(2f, light.Intensity, 3);
    }

    [Fact]
    public void The_first_flicker_comes_at_a_tenth_of_a_second_and_leaves_the_lamps_on()
    {
        using var f = new LevelFixture();
        // One step, so the lamps are dark for 0.2 s of pattern time and lit as the flicker ends.
        f.Gameplay._lightFlickeringPatterns = [new TimedPattern([new Step(0.2f, 1)])];
        var heard = new List<bool>();
        f.Level.OnLightsFlicker += heard.Add;
        f.Start();
        var lamp = MakeLamp("lamp", Lamp.type.Environment);
        var emergency = MakeLamp("emergency", Lamp.type.Flashlight);

        f.Engine.Loop.RunFor(0.08f);
        Assert.Empty(heard);

        f.Engine.Loop.RunFor(0.1f);
        Assert.Equal([true], heard);
        Assert.False(lamp.State); // a flicker opens dark

        // Playback speed varies here, so the wait covers the pattern at 0.75 speed, 0.2 / 0.75 or
        // about 0.27 s, plus a margin of 0.1 s.
        f.Engine.Loop.RunFor(0.2f / 0.75f + 0.1f);
        Assert.Equal([true, false], heard);
        Assert.True(f.Level.WorldLightsOn);
        Assert.True(lamp.State);
        Assert.False(emergency.State);
        // Ending a flicker sets the wait for the next one.
        Assert.InRange(f.Level.LightsFlickeringTimer.Time, 3f, 15f);
    }

    [Fact]
    public void An_outage_darkens_the_world_lamps_lights_the_emergency_ones_and_ends()
    {
        using var f = new LevelFixture();
        f.Gameplay._lightFlickeringPatterns = [new TimedPattern([new Step(0.05f, 1)])];
        f.Start();
        var lamp = MakeLamp("lamp", Lamp.type.Environment);
        var emergency = MakeLamp("emergency", Lamp.type.Flashlight);
        // Long enough for the opening flicker to finish, so the outage below starts from steady
        // light.
        f.Engine.Loop.RunFor(0.5f);
        Assert.True(lamp.State);

        f.Level.ElectricityOffTimer.SetTime(0.05f, true);
        f.Engine.Loop.RunFor(0.1f);
        Assert.True(f.Level.ElectricityIsOff);
        Assert.False(lamp.State);
        Assert.True(emergency.State);
        Assert.InRange(f.Level.ElectricityOffDuration.Time, 10f, 30f);

        // A lamp that joins is given the current light state on activation; no frame runs between
        // this and the check.
        var late = MakeLamp("joins in the dark", Lamp.type.Flashlight);
        Assert.True(late.State);

        f.Level.Pause(true);
        // Only 0.05 s of outage is left while 0.5 s go by, so the power would return here if the
        // pause did not hold the timer.
        f.Level.ElectricityOffDuration.SetTime(0.05f, true);
        f.Engine.Loop.RunFor(0.5f);
        Assert.True(f.Level.ElectricityIsOff); // paused: the outage stands still

        f.Level.Pause(false);
        f.Engine.Loop.RunFor(0.1f);
        Assert.False(f.Level.ElectricityIsOff);
        Assert.True(lamp.State);
        Assert.False(emergency.State);
    }

    // A level whose only flicker pattern is `steps`, played at speed 1, with outages far off.
    private static LevelFixture Level(params Step[] steps)
    {
        var f = new LevelFixture();
        f.Gameplay._lightFlickeringPatterns = [new TimedPattern(steps)];
        // Equal bounds leave nothing to chance. Speed 1 makes pattern time equal level time, and
        // the 50 s rate means a test meets just the opening flicker unless it sets the timer
        // itself.
        f.Gameplay._lightsFlickeringSpeed = new AdvanceRange(1f, 1f);
        f.Gameplay._lightsFlickeringRate = new AdvanceRange(50f, 50f);
        f.Gameplay._electricityOffRate = new AdvanceRange(1000f, 1000f);
        f.Gameplay._electricityOffDuration = new AdvanceRange(0.5f, 0.5f);
        return f;
    }

    [Fact]
    public void An_outage_in_a_flicker_holds_it_and_the_flicker_ends_at_once_when_its_time_ran_out()
    {
        // The flicker runs from about 0.1 to 0.55 s. The outage starts near 0.21 s and lasts 0.5
        // s, so it outlives the pattern and ends near 0.71 s.
        using var f = Level(new Step(0.05f, 1), new Step(0.3f, 0), new Step(0.1f, 1));
        var heard = new List<bool>();
        f.Level.OnLightsFlicker += heard.Add;
        f.Start();
        var lamp = MakeLamp("lamp", Lamp.type.Environment);
        var emergency = MakeLamp("emergency", Lamp.type.Flashlight);
        f.Engine.Loop.RunFor(0.2f, 0.01f);
        Assert.True(f.Level.LightsAreFlickering);
        Assert.True(lamp.State); // past the first step

        f.Level.ElectricityOffTimer.SetTime(0.01f, true);
        f.Engine.Loop.RunFor(0.02f, 0.01f);
        Assert.True(f.Level.ElectricityIsOff);
        Assert.True(f.Level.LightsAreFlickering); // still marked running
        Assert.False(lamp.State);
        Assert.True(emergency.State);

        // Lit flicker steps do not reach the lamps while the power is out.
        f.Engine.Loop.RunFor(0.45f, 0.01f);
        Assert.True(f.Level.ElectricityIsOff);
        Assert.False(lamp.State);
        // The pattern's time is already over, but the end of the flicker is not announced until
        // the power is back.
        Assert.Equal([true], heard);

        f.Engine.Loop.RunFor(0.1f, 0.01f);
        Assert.False(f.Level.ElectricityIsOff);
        Assert.False(f.Level.LightsAreFlickering); // its pattern time ran out during the outage
        Assert.Equal([true, false], heard);
        Assert.True(lamp.State);
        Assert.False(emergency.State);
    }

    [Fact]
    public void The_outage_timer_runs_during_a_flicker_the_flicker_timer_does_not()
    {
        // The pattern lasts 1.15 s, so the flicker is still running through the 0.5 s measured
        // below.
        using var f = Level(new Step(0.05f, 1), new Step(1f, 0), new Step(0.1f, 1));
        f.Start();
        f.Engine.Loop.RunFor(0.2f, 0.01f);
        Assert.True(f.Level.LightsAreFlickering);
        float flickerLeft = f.Level.LightsFlickeringTimer.CurrentTime;
        float outageLeft = f.Level.ElectricityOffTimer.CurrentTime;

        f.Engine.Loop.RunFor(0.5f, 0.01f);

        // Exact equality holds because the timer is not advanced at all. The outage timer sums
        // fifty small steps, hence the tolerance below.
        Assert.Equal(flickerLeft, f.Level.LightsFlickeringTimer.CurrentTime);
        Assert.Equal(outageLeft - 0.5f, f.Level.ElectricityOffTimer.CurrentTime, 2);
    }

    [Fact]
    public void Pause_freezes_a_flicker_on_pattern_time_and_resume_plays_the_rest()
    {
        // Dark, lit from 0.05, dark from 0.25, lit from 0.45 on.
        using var f = Level(new Step(0.05f, 1), new Step(0.2f, 0), new Step(0.2f, 1));
        f.Start();
        var lamp = MakeLamp("lamp", Lamp.type.Environment);
        f.Engine.Loop.RunFor(0.2f, 0.01f); // into the lit step
        Assert.True(lamp.State);
        f.Engine.Loop.RunFor(0.2f, 0.01f); // into the dark one
        Assert.False(lamp.State);

        f.Level.Pause(true);
        // Far longer than the whole pattern, so a flicker measured on running time would be over
        // by the resume.
        f.Engine.Loop.RunFor(2f);
        Assert.True(f.Level.LightsAreFlickering);
        Assert.False(lamp.State);

        f.Level.Pause(false);
        f.Engine.Loop.RunFor(0.05f, 0.01f);
        Assert.False(lamp.State); // the rest of the dark step, not past it
        Assert.True(f.Level.LightsAreFlickering);
        // About 0.15 s of the dark step was left at the pause, and 0.2 s have now run since the
        // resume. The last step takes hold as the pattern ends, so lit and finished come together.
        f.Engine.Loop.RunFor(0.15f, 0.01f);
        Assert.True(lamp.State);
        Assert.False(f.Level.LightsAreFlickering);
    }

    [Fact]
    public void At_game_over_the_lights_stay_as_they_are()
    {
        using var f = Level(new Step(0.05f, 1), new Step(0.1f, 0), new Step(0.5f, 1));
        f.Start();
        var lamp = MakeLamp("lamp", Lamp.type.Environment);
        f.Engine.Loop.RunFor(0.3f, 0.01f);
        Assert.False(lamp.State); // mid-flicker, dark

        // Three attacks end the game. The second that follows would hold both the lit step and the
        // outage set below, and neither may reach the lamps.
        f.Attack(3);
        Assert.True(f.Level.GameOver);
        f.Level.ElectricityOffTimer.SetTime(0.01f, true);
        f.Engine.Loop.RunFor(1f);

        Assert.False(f.Level.ElectricityIsOff);
        Assert.False(f.Level.LightsAreFlickering); // ended with the level, on the dark step it was at
        Assert.False(lamp.State);
    }

    /// <summary>
    /// Expected light 0.1 s into the dark step: a share of 1.5 a second on intensity 2 is 3 units a
    /// second, so about 1.7. The normal 10 units a second would already have taken off 1 and fallen
    /// below the range.
    /// </summary>
    [Fact]
    public void With_reduced_flashing_a_dark_step_dims_the_lit_lamps_slowly_instead()
    {
        // Lit from 0.01, dark from 0.41, lit again from 1.01.
        using var f = Level(new Step(0.01f, 1), new Step(0.4f, 0), new Step(0.6f, 1));
        LightingPrefs.ReduceFlashing = true;
        Assert.Equal(1, Prefs.GetInt("ReduceFlashing"));
        f.Start();
        var light = new SceneObject("bulb").AddComponent<Light>();
        light.Intensity = 2f;
        var lamp = MakeLamp("lamp", Lamp.type.Environment, light);
        var emergency = MakeLamp("emergency", Lamp.type.Flashlight);

        f.Engine.Loop.RunFor(0.6f, 0.01f); // lit, then 0.1 s into the dark step
        Assert.True(f.Level.SoftFlicker);
        Assert.False(f.Level.WorldLightsOn);
        Assert.True(lamp.State); // switched on, held dim
        Assert.True(lamp.Dimmed);
        Assert.Equal("dim", lamp._renderer!.SharedMaterial!.Name); // the fitting dims with the light
        Assert.False(emergency.State);
        Assert.InRange(light.Intensity, 1.2f, 2f); // falling at a share of 1.5 a second, not 10 units

        // Still inside the dark step, which ends near 1.11 s, but late enough for the light to
        // have settled at its dimmed level.
        f.Engine.Loop.RunFor(0.45f, 0.01f);
        Assert.Equal(2f * lamp._dimmedShare, light.Intensity, 3);

        f.Engine.Loop.RunFor(0.3f, 0.01f);
        Assert.False(f.Level.LightsAreFlickering);
        Assert.False(lamp.Dimmed);
        Assert.Equal("on", lamp._renderer.SharedMaterial!.Name);
        f.Engine.Loop.RunFor(1f, 0.02f);
        Assert.Equal(2f, light.Intensity, 3);
    }

    /// <summary>
    /// Dimming replaces darkness only while the flicker runs. This one is over by about 0.51 s, so
    /// its final dark step must switch the lamps fully off.
    /// </summary>
    [Fact]
    public void With_reduced_flashing_a_pattern_that_ends_dark_leaves_the_lamps_off()
    {
        // Lit from 0.01, dark from 0.41 to the end; then lit by hand so the second run dims.
        using var f = Level(new Step(0.01f, 1), new Step(0.4f, 0));
        LightingPrefs.ReduceFlashing = true;
        f.Start();
        var lamp = MakeLamp("lamp", Lamp.type.Environment);

        f.Engine.Loop.RunFor(0.6f, 0.01f);

        Assert.False(f.Level.LightsAreFlickering);
        Assert.False(f.Level.WorldLightsOn);
        Assert.False(lamp.State);
        Assert.False(lamp.Dimmed);
    }

    [Fact]
    public void With_reduced_flashing_a_lamp_shown_during_a_dark_step_joins_the_others_dimmed()
    {
        using var f = Level(new Step(0.01f, 1), new Step(0.4f, 0), new Step(0.6f, 1));
        LightingPrefs.ReduceFlashing = true;
        f.Start();
        var first = MakeLamp("first", Lamp.type.Environment);
        f.Engine.Loop.RunFor(0.6f, 0.01f); // into the dark step

        // Joins with no frame run before the checks, so activation alone must pass on the dimmed
        // state, material included. The emergency lamp stays dark because a dimmed step is not an
        // outage.
        var late = MakeLamp("late", Lamp.type.Environment);
        var emergency = MakeLamp("emergency", Lamp.type.Flashlight);

        Assert.True(first.Dimmed);
        Assert.True(late.State);
        Assert.True(late.Dimmed);
        Assert.Equal("dim", late._renderer!.SharedMaterial!.Name);
        Assert.False(emergency.State);
    }

    [Fact]
    public void Designer_hooks_hear_each_flicker_start_and_end()
    {
        using var f = Level(new Step(0.05f, 1), new Step(0.1f, 0), new Step(0.1f, 1));
        var hook = new SceneObject("hook").AddComponent<LevelLightsEvent>();
        var calls = new List<string>();
        hook._onLightsStartFlickering.Add(() => calls.Add("start"));
        hook._onLightsStopFlickering.Add(() => calls.Add("stop"));
        f.Start();

        f.Engine.Loop.RunFor(0.5f, 0.01f);
        Assert.Equal(["start", "stop"], calls);

        SceneObject.DestroyNow(hook.Object);
        // The next flicker is 50 s away, so it is brought forward; without it the unchanged list
        // would prove nothing about the destroyed hook.
        f.Level.LightsFlickeringTimer.SetTime(0.01f, true);
        f.Engine.Loop.RunFor(0.5f, 0.01f);
        Assert.Equal(["start", "stop"], calls); // gone: no more calls into it
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_flicker_running_when_the_level_ends_ends_with_it_and_the_hooks_hear_so(bool won)
    {
        // Regression: the end of the level stopped the light routine mid-flicker, so the flicker
        // never finished and the designer's stop-flickering hooks never fired.
        using var f = Level(new Step(0.05f, 1), new Step(0.1f, 0), new Step(0.5f, 1));
        var hook = new SceneObject("hook").AddComponent<LevelLightsEvent>();
        var calls = new List<string>();
        hook._onLightsStartFlickering.Add(() => calls.Add("start"));
        hook._onLightsStopFlickering.Add(() => calls.Add("stop"));
        f.Start();
        var lamp = MakeLamp("lamp", Lamp.type.Environment);
        // Stops within the opening dark 0.05 s, after the start was announced and before the first
        // lit step.
        f.Engine.Loop.RunFor(0.1f, 0.01f);
        Assert.Equal(["start"], calls);
        Assert.False(lamp.State);

        if (won) f.Level.Win();
        else f.Attack(3);

        // No frame runs after the win or the last attack, so the stop must be raised within that
        // call.
        Assert.Equal(["start", "stop"], calls);
        Assert.False(f.Level.LightsAreFlickering);
        // Outlasts the rest of the pattern: the stop must not come twice, and the remaining lit
        // steps must not reach the lamp.
        f.Engine.Loop.RunFor(2f, 0.01f);
        Assert.Equal(["start", "stop"], calls);
        Assert.False(lamp.State);
    }

    /// <summary>
    /// The hook looks for the level by its first frame, and with none there it logs an error
    /// instead of throwing out of the loop.
    /// </summary>
    [Fact]
    public void A_flicker_hook_without_a_level_says_so()
    {
        using var engine = new Engine();
        new SceneObject("hook").AddComponent<LevelLightsEvent>();
        engine.Loop.Step(0.01f);
        Assert.Contains(engine.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("no level controller"));
    }
}
