namespace Roomshift.Platform;

/// <summary>
/// The root of an interface laid over the whole window. Widgets are laid out in canvas units:
/// with <see cref="UiScaleMode.FitReference"/> the canvas is as big as the reference
/// resolution, scaled to the window by its width, its height or a blend of both
/// (<see cref="HeightWeight"/>: 0 the width alone decides, 1 the height alone), so a layout made for 1920×1080 looks
/// the same at 1280×720. Canvases draw in ascending <see cref="SortOrder"/> over the 3D view.
/// </summary>
public sealed class UiCanvas : Component
{
    private float _match = 0.5f;
    private float _scaleFactor = 1f;
    private Vec2 _referenceResolution = new(1920, 1080);

    public UiScaleMode ScaleMode { get; set; } = UiScaleMode.FitReference;

    public Vec2 ReferenceResolution
    {
        get => _referenceResolution;
        set => _referenceResolution = new Vec2(Math.Max(value.X, 1f), Math.Max(value.Y, 1f));
    }

    public float HeightWeight
    {
        get => _match;
        set => _match = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _match;
    }

    /// <summary>Pixels per canvas unit in constant pixel size mode.</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set => _scaleFactor = float.IsFinite(value) && value > 0f ? value : _scaleFactor;
    }

    public int SortOrder { get; set; }

    /// <summary>Pixels per canvas unit for the window as it is now.</summary>
    public float Scale => ScaleFor(Engine.Screen.Width, Engine.Screen.Height);

    /// <summary>The canvas in pixels: the whole window.</summary>
    public Rect PixelRect => new(0, 0, Engine.Screen.Width, Engine.Screen.Height);

    /// <summary>The canvas size in its own units.</summary>
    public Vec2 Size => new Vec2(Engine.Screen.Width, Engine.Screen.Height) / Scale;

    /// <summary>Pixels per canvas unit for a window of the given size.</summary>
    public float ScaleFor(int width, int height)
    {
        if (ScaleMode == UiScaleMode.FixedScale) return _scaleFactor;
        float w = Math.Max(width, 1) / _referenceResolution.X;
        float h = Math.Max(height, 1) / _referenceResolution.Y;
        if (ScaleMode == UiScaleMode.FitInside) return MathF.Min(w, h);
        // Blend in log space so that matching halfway between a wide and a tall window is fair to both.
        return MathF.Exp(MathF.Log(w) + (MathF.Log(h) - MathF.Log(w)) * _match);
    }

    protected internal override void OnEnable() => Engine.Ui.AddCanvas(this);

    protected internal override void OnDisable() => Engine.Ui.RemoveCanvas(this);
}
