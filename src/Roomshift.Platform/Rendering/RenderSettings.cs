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
