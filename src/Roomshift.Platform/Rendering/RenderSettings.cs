namespace Roomshift.Platform;

/// <summary>How fog thickens with distance from the camera.</summary>
public enum FogMode
{
    /// <summary>None at the start distance, full at the end distance.</summary>
    Linear,

    /// <summary>Visibility falls as e^(−density·d).</summary>
    Exponential,

    /// <summary>Visibility falls as e^(−(density·d)²): clear near, a wall further out.</summary>
    ExponentialSquared,
}

/// <summary>The scene-wide light that no lamp gives: ambient colour and fog.</summary>
public sealed class RenderSettings
{
    /// <summary>The engine current on this thread's settings.</summary>
    public static RenderSettings Current => Engine.Current.RenderSettings;

    public Rgba AmbientColor { get; set; } = new(0.2f, 0.2f, 0.2f);

    public bool Fog { get; set; }

    public FogMode FogMode { get; set; } = FogMode.ExponentialSquared;

    public Rgba FogColor { get; set; } = new(0.5f, 0.5f, 0.5f);

    public float FogDensity { get; set; } = 0.01f;

    public float FogStartDistance { get; set; }

    public float FogEndDistance { get; set; } = 300f;

    /// <summary>
    /// The player's brightness calibration: 1 shows the world as its scenes were lit; other
    /// values scale all light before the tone curve, so a brighter picture rolls its highlights
    /// off instead of clipping them. Scenes leave it alone, so it holds across scene loads.
    /// </summary>
    public float Brightness
    {
        get => _brightness;
        set => _brightness = float.IsFinite(value) ? Math.Clamp(value, MinBrightness, MaxBrightness) : 1f;
    }

    public const float MinBrightness = 0.25f;
    public const float MaxBrightness = 4f;

    private float _brightness = 1f;

    /// <summary>
    /// The shade (0..1 on screen) the renderer shows at <paramref name="brightness"/> for a surface
    /// it shows as <paramref name="shade"/> at a brightness of 1: the shader's tone curve undone,
    /// its light scaled, the curve put back. Black stays black; a calibration picture drawn
    /// through this matches what the world will look like.
    /// </summary>
    public static float ShadeAt(float shade, float brightness)
    {
        if (!float.IsFinite(shade) || shade <= 0f) return 0f;
        if (!float.IsFinite(brightness) || brightness <= 0f) return 0f;
        // Shown = sqrt(T(light)), T(x) = x (1 + x/4) / (1 + x); T(x) = y solves to the root below.
        float y = MathF.Min(shade, 1f) * MathF.Min(shade, 1f);
        float light = 2f * (MathF.Sqrt((1f - y) * (1f - y) + y) - (1f - y));
        float lit = light * brightness;
        return MathF.Min(MathF.Sqrt(lit * (1f + lit * 0.25f) / (1f + lit)), 1f);
    }

    /// <summary>
    /// How much of the surface colour survives fog at <paramref name="distance"/> from the camera:
    /// 1 clear, 0 fully fogged. The renderer's shader computes the same.
    /// </summary>
    public float FogVisibility(float distance)
    {
        if (!Fog) return 1f;
        distance = MathF.Max(distance, 0f);
        switch (FogMode)
        {
            case FogMode.Linear:
                float span = FogEndDistance - FogStartDistance;
                if (span <= 0f) return distance >= FogEndDistance ? 0f : 1f;
                return VecMath.Clamp01((FogEndDistance - distance) / span);
            case FogMode.Exponential:
                return MathF.Exp(-FogDensity * distance);
            default:
                float k = FogDensity * distance;
                return MathF.Exp(-k * k);
        }
    }
}
