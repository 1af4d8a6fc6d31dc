namespace Roomshift.Platform;

/// <summary>
/// A texture a camera draws into. Its pixels live on the graphics side only; a material can
/// show it like any other texture (a monitor, a mirror, a puzzle's close-up).
/// </summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height)
        : base(width, height, noPixels: true)
    {
        Filter = FilterMode.Bilinear;
        Wrap = WrapMode.Clamp;
    }

    /// <summary>Changes the size; the target is made again on the graphics side.</summary>
    public override void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A render texture needs a positive size, not {width}×{height}.");
        Width = width;
        Height = height;
        Apply();
    }
}
