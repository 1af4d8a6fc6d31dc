namespace Roomshift.Platform;

/// <summary>
/// A view of the world from its object's pose, looking along +z with +x to the right. Cameras
/// draw in ascending <see cref="Depth"/>, each into its viewport of the screen or of its target
/// texture, showing only objects on layers in its culling mask. Screen points are in pixels
/// from the bottom-left corner; z is the distance in front of the camera.
/// </summary>
public sealed partial class Camera : Component, IRenderListItem
{
    public const string MainCameraTag = "MainCamera";

    private float _fieldOfView = 60f;
    private float _near = 0.3f;
    private float _far = 1000f;

    /// <summary>The first active camera tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            var cams = Engine.Current.RenderWorld.Cameras;
            Camera? best = null;
            for (int i = 0; i < cams.Count; i++)
            {
                var c = cams[i];
                if (c.Object.CompareTag(MainCameraTag) && (best is null || c.Depth < best.Depth)) best = c;
            }
            return best;
        }
    }

    public float Depth { get; set; }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    public Rgba BackgroundColor { get; set; } = new(0.02f, 0.02f, 0.025f);

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(value, 1f, 179f);
    }

    public float NearClip
    {
        get => _near;
        set => _near = MathF.Max(value, 1e-4f);
    }

    public float FarClip
    {
        get => _far;
        set => _far = MathF.Max(value, 1e-3f);
    }

    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public ViewportRect Rect { get; set; } = ViewportRect.Full;

    /// <summary>Layers this camera shows, one bit per layer; all by default.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Draws into this texture instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    int IRenderListItem.RenderListIndex { get; set; } = -1;

    public bool SeesLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>Size in pixels of what this camera draws into: its target or the window.</summary>
    public (int Width, int Height) SurfaceSize =>
        TargetTexture is { } t ? (t.Width, t.Height) : (Engine.Screen.Width, Engine.Screen.Height);

    /// <summary>Pixel rectangle of the viewport on its surface, from the bottom-left.</summary>
    public (int X, int Y, int Width, int Height) PixelRect
    {
        get
        {
            var (w, h) = SurfaceSize;
            return Rect.ToPixels(w, h);
        }
    }

    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height > 0 && r.Width > 0 ? (float)r.Width / r.Height : 1f;
        }
    }

    protected internal override void OnEnable() => Engine.RenderWorld.Cameras.Add(this);

    protected internal override void OnDisable() => Engine.RenderWorld.Cameras.Remove(this);
}
