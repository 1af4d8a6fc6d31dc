/*
 * Checks that the engine's render world lists just the lights and mesh renderers that are active,
 * enabled and part of the live scene. Each test makes its own engine, changes scene objects or
 * components, then reads the lists' Count and Contains. Disposing the engine at the end of the
 * test keeps objects from leaking into the next one.
 */
namespace Roomshift.Platform.Tests.Rendering;

/// <summary>The render world follows what is active and enabled, cheaply, so lamps can flicker every frame.</summary>
public sealed class RenderWorldTests
{
    [Fact]
    public void Components_join_when_enabled_and_leave_when_disabled_deactivated_or_destroyed()
    {
        using var engine = new Engine();
        var world = engine.RenderWorld;
        var a = new SceneObject("A").AddComponent<Light>();
        var b = new SceneObject("B").AddComponent<Light>();
        var c = new SceneObject("C").AddComponent<Light>();
        Assert.Equal(3, world.Lights.Count);

        a.Enabled = false;
        Assert.False(world.Lights.Contains(a));
        Assert.True(world.Lights.Contains(b) && world.Lights.Contains(c));
        // Only the object is switched off here, and the component's own Enabled is left alone.
        // That is why reactivating the object further down is enough to bring the light back.
        b.Object.SetActive(false);
        Assert.Equal(1, world.Lights.Count);
        SceneObject.DestroyNow(c.Object);
        Assert.Equal(0, world.Lights.Count);

        // Two of the three come back; c was destroyed and stays out.
        a.Enabled = true;
        b.Object.SetActive(true);
        Assert.Equal(2, world.Lights.Count);
    }

    [Fact]
    public void Toggling_a_light_every_frame_keeps_the_list_exact()
    {
        using var engine = new Engine();
        var lights = Enumerable.Range(0, 6).Select(i => new SceneObject($"L{i}").AddComponent<Light>()).ToArray();
        for (int frame = 0; frame < 50; frame++)
        {
            // With six lights, each frame turns off the two whose frame + i divides by 3: L0 and
            // L3 in frame 0, L2 and L5 in frame 1. The count stays at four while the members
            // change.
            for (int i = 0; i < lights.Length; i++) lights[i].Enabled = (frame + i) % 3 != 0;
            engine.Loop.Step(0.016f);
            int expected = lights.Count(l => l.Enabled);
            Assert.Equal(expected, engine.RenderWorld.Lights.Count);
            // The count alone would miss a wrong light left in the list in place of a right one,
            // so membership is compared light by light.
            Assert.All(lights, l => Assert.Equal(l.Enabled, engine.RenderWorld.Lights.Contains(l)));
        }
    }

    [Fact]
    public void A_cloned_renderer_is_drawn_alongside_its_original()
    {
        using var engine = new Engine();
        var original = new SceneObject("Crate");
        original.AddComponent<MeshFilter>();
        original.AddComponent<MeshRenderer>();
        var copy = SceneObject.Instantiate(original);
        Assert.Equal(2, engine.RenderWorld.MeshRenderers.Count);
        Assert.True(engine.RenderWorld.MeshRenderers.Contains(copy.GetComponent<MeshRenderer>()!));
    }

    [Fact]
    public void Templates_are_never_drawn()
    {
        using var engine = new Engine();
        var template = SceneObject.CreateTemplate("Lamp template");
        template.AddComponent<Light>();
        template.AddComponent<MeshRenderer>();
        Assert.Equal(0, engine.RenderWorld.Lights.Count);
        Assert.Equal(0, engine.RenderWorld.MeshRenderers.Count);
    }
}
