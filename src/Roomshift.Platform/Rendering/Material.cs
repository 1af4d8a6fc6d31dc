namespace Roomshift.Platform;

/// <summary>
/// How a surface looks: a colour and texture lit by the scene's lights, a glow (emission
/// colour times an optional emission map) that lights need not reach, and a little shine.
/// Properties can also be reached by their names ("_Color", "_MainTex", "_EmissionColor",
/// "_EmissionMap"), as content and the puzzle kit address them.
/// </summary>
public sealed class Material : Asset
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";
    public const string EmissionColorProperty = "_EmissionColor";
    public const string EmissionMapProperty = "_EmissionMap";

    public Material(string name = "Material") => Name = name;

    /// <summary>A copy that can change without touching the original (a renderer's own instance).</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        Color = source.Color;
        MainTexture = source.MainTexture;
        TextureScale = source.TextureScale;
        TextureOffset = source.TextureOffset;
        EmissionColor = source.EmissionColor;
        EmissionMap = source.EmissionMap;
        Shininess = source.Shininess;
        Unlit = source.Unlit;
        DoubleSided = source.DoubleSided;
        Transparent = source.Transparent;
    }

    public Rgba Color { get; set; } = Rgba.White;

    public Texture? MainTexture { get; set; }

    /// <summary>Repeats of the texture across the surface's 0..1 coordinates.</summary>
    public Vec2 TextureScale { get; set; } = Vec2.One;

    public Vec2 TextureOffset { get; set; }

    /// <summary>Glow added on top of lighting; black for none. Values above 1 glow brighter.</summary>
    public Rgba EmissionColor { get; set; } = Rgba.Black;

    /// <summary>Multiplies the emission colour where set (a lamp's filament, a lit button's label).</summary>
    public Texture? EmissionMap { get; set; }

    /// <summary>0 matte stone, 1 wet and glossy.</summary>
    public float Shininess { get; set; } = 0.2f;

    /// <summary>Shown in its own colour, untouched by lights and ambient (fog still applies).</summary>
    public bool Unlit { get; set; }

    public bool DoubleSided { get; set; }

    /// <summary>Blended over what is behind it using its alpha, drawn after opaque surfaces.</summary>
    public bool Transparent { get; set; }

    public bool HasProperty(string name) => name is ColorProperty or MainTextureProperty or EmissionColorProperty or EmissionMapProperty;

    public void SetColor(string name, Rgba value)
    {
        switch (name)
        {
            case ColorProperty: Color = value; break;
            case EmissionColorProperty: EmissionColor = value; break;
            default: Log.Warning($"Material \"{Name}\" has no colour property \"{name}\"."); break;
        }
    }

    public Rgba GetColor(string name) => name switch
    {
        ColorProperty => Color,
        EmissionColorProperty => EmissionColor,
        _ => Rgba.Black,
    };

    public void SetTexture(string name, Texture? value)
    {
        switch (name)
        {
            case MainTextureProperty: MainTexture = value; break;
            case EmissionMapProperty: EmissionMap = value; break;
            default: Log.Warning($"Material \"{Name}\" has no texture property \"{name}\"."); break;
        }
    }

    public Texture? GetTexture(string name) => name switch
    {
        MainTextureProperty => MainTexture,
        EmissionMapProperty => EmissionMap,
        _ => null,
    };
}
