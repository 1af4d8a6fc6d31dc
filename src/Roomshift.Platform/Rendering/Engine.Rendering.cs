namespace Roomshift.Platform;

public sealed partial class Engine
{
    private RenderWorld? _renderWorld;
    private RenderSettings? _renderSettings;
    private ScreenState? _screen;

    /// <summary>The cameras, renderers and lights that are active now; what the renderer draws.</summary>
    public RenderWorld RenderWorld => _renderWorld ??= new RenderWorld();

    /// <summary>Ambient light and fog of the scene.</summary>
    public RenderSettings RenderSettings => _renderSettings ??= new RenderSettings();

    /// <summary>The window's size, mode and focus (a fixed 1280×720 with focus when there is no window).</summary>
    public ScreenState Screen => _screen ??= new ScreenState();
}
