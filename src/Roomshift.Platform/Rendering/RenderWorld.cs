namespace Roomshift.Platform;

/// <summary>
/// The drawable parts of one engine that are active and enabled: components join when
/// enabled and leave when disabled, so the renderer walks flat lists and toggling a lamp
/// every frame costs a swap in an array.
/// </summary>
public sealed class RenderWorld
{
    public RenderList<Camera> Cameras { get; } = new();

    public RenderList<MeshRenderer> MeshRenderers { get; } = new();

    public RenderList<Light> Lights { get; } = new();

    public RenderList<SpriteRenderer> SpriteRenderers { get; } = new();

    public RenderList<SpriteMask> SpriteMasks { get; } = new();

    public RenderList<Enclosure> Enclosures { get; } = new();

    /// <summary>Raised by <see cref="RequestPrepare"/>; a renderer listens to it.</summary>
    public event Action? PrepareRequested;

    /// <summary>
    /// Asks the renderer to upload now every mesh and texture that the scene's renderers, shown
    /// or not, will draw: a level asks once it is built, so that nothing is uploaded for the
    /// first time in the frame that first shows it. Without a renderer nothing happens.
    /// </summary>
    public void RequestPrepare() => PrepareRequested?.Invoke();
}
