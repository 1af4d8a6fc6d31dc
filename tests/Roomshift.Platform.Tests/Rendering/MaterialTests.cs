/*
 * Materials, textures and sprites are checked through their public state alone. The renderer test
 * follows one material shared by two renderers and shows when a private copy appears and when it
 * is dropped. The others cover property access by name, pixel writes followed by Apply, and the
 * geometry a sprite derives from its pixel rectangle.
 */
namespace Roomshift.Platform.Tests.Rendering;

public sealed class MaterialTests
{
    [Fact]
    public void A_renderers_own_material_is_a_copy_made_once_and_the_shared_one_stays_untouched()
    {
        using var engine = new Engine();
        var shared = new Material("Lamp") { Color = Rgba.Gray, EmissionColor = Rgba.White };
        var a = new SceneObject("A").AddComponent<MeshRenderer>();
        var b = new SceneObject("B").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // The first read of Material makes the copy and also puts it in a's SharedMaterial, which
        // is why both properties return the same object below.
        var own = a.Material!;
        own.SetColor(Material.EmissionColorProperty, Rgba.Black);
        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.Equal(Rgba.White, shared.EmissionColor);
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(Rgba.Gray, own.Color);

        // Assigning a shared material again drops the copy.
        a.SharedMaterial = shared;
        // With the shared material back in place, reading Material makes a fresh copy, so the
        // earlier one with its black emission does not return.
        Assert.NotSame(own, a.Material);
    }

    [Fact]
    public void Properties_are_reachable_by_name_and_unknown_names_are_reported()
    {
        using var engine = new Engine();
        var m = new Material("Button");
        var on = new Texture(2, 2);
        m.SetTexture(Material.EmissionMapProperty, on);
        m.SetColor(Material.ColorProperty, Rgba.Red);
        Assert.Same(on, m.EmissionMap);
        Assert.Same(on, m.GetTexture("_EmissionMap"));
        Assert.Equal(Rgba.Red, m.GetColor("_Color"));

        // An unknown name logs a warning instead of throwing, and the attempt does not add the
        // property.
        m.SetColor("_Glossiness", Rgba.White);
        Assert.True(engine.Log.Contains("has no colour property \"_Glossiness\"", LogLevel.Warning));
        Assert.False(m.HasProperty("_Glossiness"));
    }

    [Fact]
    public void Texture_pixels_round_trip_and_changes_bump_the_version()
    {
        var t = new Texture(4, 2);
        int v = t.Version;
        t.SetPixel(3, 1, new Rgba(1f, 0.5f, 0f, 1f));
        // (9, 9) lies outside the 4 by 2 texture and must be ignored without throwing. Were it
        // clamped to (3, 1), the green check below would read 1 and fail.
        t.SetPixel(9, 9, Rgba.White);
        t.Apply();
        Assert.True(t.Version > v);
        var c = t.GetPixel(3, 1);
        Assert.Equal(1f, c.R, 2);
        Assert.Equal(0.5f, c.G, 2);
        Assert.Equal(Rgba.Clear, t.GetPixel(0, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture(0, 4));
    }

    [Fact]
    public void A_sprite_covers_its_rectangle_around_its_pivot()
    {
        var t = new Texture(200, 100);
        // The size is pixels over pixelsPerUnit: 100 / 50 = 2 and 50 / 50 = 1. Pivot (0, 0) puts
        // the lower left corner at the origin. The rectangle's y counts from the top, so rows 0 to
        // 50 become v from 0.5 to 1.
        var s = new Sprite(t, 100, 0, 100, 50, new Vec2(0f, 0f), pixelsPerUnit: 50f);
        Assert.Equal(new Vec2(2f, 1f), s.Size);
        Assert.Equal(new Vec3(0f, 0f, 0f), s.LocalBounds.Min);
        Assert.Equal(new Vec3(2f, 1f, 0f), s.LocalBounds.Max);
        // The top-right quarter of the texture, v counted from the bottom.
        Assert.Equal((0.5f, 0.5f, 1f, 1f), s.UvRect);
    }
}
