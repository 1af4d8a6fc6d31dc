using Raylib_cs;

namespace Roomshift.Platform;

/// <summary>
/// Draws the engine's render world each frame: every active camera (render targets first,
/// then the screen, each by ascending depth), culling by bounds against its view, solid
/// meshes first and then sprites and see-through surfaces from far to near.
/// </summary>
public sealed partial class Renderer : IEngineSystem, IDisposable
{
    /// <summary>The renderer's place among systems; interface drawing goes above it.</summary>
    public const int DrawOrder = 100;

    private readonly Engine _engine;
    private readonly GpuMeshes _meshes = new();
    private readonly GpuTextures _textures = new();
    private Camera[] _cameraOrder = new Camera[8];
    private bool _loaded;
    private int _drawCalls;
    private int _culled;
    private int _sprites;
    private int _clipped;

    public Renderer(Engine engine) => _engine = engine;

    public int Order => DrawOrder;

    /// <summary>Lights considered per object, nearest first; each costs every pixel of the object.</summary>
    public int MaxLightsPerObject
    {
        get => _maxLights;
        set => _maxLights = Math.Clamp(value, 0, LitShaderSource.MaxLights);
    }

    private int _maxLights = 4;

    /// <summary>Counts of the last drawn frame.</summary>
    public RenderStats LastFrame { get; private set; }

    /// <summary>Meshes currently uploaded.</summary>
    public int UploadedMeshes => _meshes.Count;

    internal void Load()
    {
        if (_loaded) return;
        LoadShader();
        _meshes.Warm();
        _engine.RenderWorld.PrepareRequested += Prepare;
        _loaded = true;
    }

    internal void Unload()
    {
        if (!_loaded) return;
        _loaded = false;
        _engine.RenderWorld.PrepareRequested -= Prepare;
        _meshes.Dispose();
        _textures.Dispose();
        UnloadShader();
    }

    public void Dispose() => Unload();

    public void OnRender()
    {
        if (!_loaded) return;
        _drawCalls = 0;
        _culled = 0;
        _sprites = 0;
        _clipped = 0;
        _meshes.BeginFrame();

        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelview = Rlgl.GetMatrixModelview();
        Raylib.ClearBackground(Color.Black);

        int cameraCount = OrderCameras();
        for (int i = 0; i < cameraCount; i++)
        {
            DrawCamera(_cameraOrder[i]);
            _cameraOrder[i] = null!;
        }

        // Leave the state as the interface drawing after us expects it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelview);
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        LastFrame = new RenderStats(cameraCount, _drawCalls, _culled, _sprites, _clipped);
    }

    /// <summary>Cameras drawing into textures first, so screen cameras see this frame's pictures; then by depth.</summary>
    private int OrderCameras()
    {
        var cams = _engine.RenderWorld.Cameras;
        if (_cameraOrder.Length < cams.Count) _cameraOrder = new Camera[cams.Count * 2];
        int n = 0;
        for (int i = 0; i < cams.Count; i++)
        {
            var c = cams[i];
            int at = n++;
            while (at > 0 && Before(c, _cameraOrder[at - 1]))
            {
                _cameraOrder[at] = _cameraOrder[at - 1];
                at--;
            }
            _cameraOrder[at] = c;
        }
        return n;
    }

    private static bool Before(Camera a, Camera b)
    {
        bool at = a.TargetTexture is not null, bt = b.TargetTexture is not null;
        if (at != bt) return at;
        return a.Depth < b.Depth;
    }

    private void DrawCamera(Camera camera)
    {
        var target = camera.TargetTexture;
        int surfaceW, surfaceH;
        if (target is not null)
        {
            Raylib.BeginTextureMode(_textures.GetTarget(target));
            surfaceW = target.Width;
            surfaceH = target.Height;
        }
        else
        {
            surfaceW = Raylib.GetRenderWidth();
            surfaceH = Raylib.GetRenderHeight();
        }

        var (x, y, w, h) = camera.Rect.ToPixels(surfaceW, surfaceH);
        if (w > 0 && h > 0)
        {
            Rlgl.Viewport(x, y, w, h);
            Clear(camera, x, y, w, h);
            DrawScene(camera, new PixelRect(x, y, w, h));
        }

        Rlgl.DrawRenderBatchActive();
        if (target is not null) Raylib.EndTextureMode();
    }

    private static void Clear(Camera camera, int x, int y, int w, int h)
    {
        if (camera.ClearFlags == CameraClearFlags.Nothing) return;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        if (camera.ClearFlags == CameraClearFlags.SolidColor)
        {
            var c = camera.BackgroundColor;
            Rlgl.ClearColor(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
            Rlgl.ClearScreenBuffers();
        }
        else
        {
            // Depth only: the colour of lower cameras stays.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
        Rlgl.DisableScissorTest();
    }

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
