using Step = TimedPattern.PatternData;

namespace Roomshift.Game.Tests.Frame;

public sealed class LightsTests
{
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
        lamp._container = new SceneObject("glow", o.Transform);
        o.SetActive(true);
        return lamp;
    }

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

        f.Level.AddLamp(lamp);
        Assert.Single(f.Level.WorldLamps);

        lamp.Object.SetActive(false);
        Assert.Empty(f.Level.WorldLamps);
    }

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

        f.Engine.Loop.RunFor(0.2f / 0.75f + 0.1f);
        Assert.Equal([true, false], heard);
        Assert.True(f.Level.WorldLightsOn);
        Assert.True(lamp.State);
        Assert.False(emergency.State);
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
        f.Engine.Loop.RunFor(0.5f);
        Assert.True(lamp.State);

        f.Level.ElectricityOffTimer.SetTime(0.05f, true);
        f.Engine.Loop.RunFor(0.1f);
        Assert.True(f.Level.ElectricityIsOff);
        Assert.False(lamp.State);
        Assert.True(emergency.State);
        Assert.InRange(f.Level.ElectricityOffDuration.Time, 10f, 30f);

        var late = MakeLamp("joins in the dark", Lamp.type.Flashlight);
        Assert.True(late.State);

        f.Level.Pause(true);
        f.Level.ElectricityOffDuration.SetTime(0.05f, true);
        f.Engine.Loop.RunFor(0.5f);
        Assert.True(f.Level.ElectricityIsOff); // paused: the outage stands still

        f.Level.Pause(false);
        f.Engine.Loop.RunFor(0.1f);
        Assert.False(f.Level.ElectricityIsOff);
        Assert.True(lamp.State);
        Assert.False(emergency.State);
    }
}
