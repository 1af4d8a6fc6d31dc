/// <summary>
/// The calibration picture of the brightness setting: marks a shade or two above black, drawn
/// as the renderer will show them at the setting, so the player raises it until the faintest is barely visible
/// and the black around it is still black.
/// </summary>
public sealed class BrightnessPreview : Component
{
    /// <summary>The marks, faintest first. Designer-set.</summary>
    public UiImage[] _marks = [];

    /// <summary>The shade of each mark at a brightness of 1, in the same order.</summary>
    public float[] _levels = [];

    private float _shownBrightness = float.NaN;

    protected override void OnEnable()
    {
        // Content may hand over the marks after the preview first woke: draw them afresh.
        _shownBrightness = float.NaN;
        Refresh();
    }

    protected override void OnUpdate() => Refresh();

    private void Refresh()
    {
        float brightness = PlayerOptions.Brightness.Value;
        if (brightness == _shownBrightness) return;
        _shownBrightness = brightness;
        int count = Math.Min(_marks.Length, _levels.Length);
        for (int i = 0; i < count; i++)
        {
            float v = RenderSettings.ShadeAt(_levels[i], brightness);
            _marks[i].Color = new Rgba(v, v, v);
        }
    }
}
