namespace Roomshift.Platform;

public enum LightType
{
    /// <summary>Shines every way from a point, fading out at its range.</summary>
    Point,

    /// <summary>A cone along the light's forward axis.</summary>
    Spot,

    /// <summary>Parallel light along the forward axis from infinitely far (moonlight through a window).</summary>
    Directional,
}
