using System.Numerics;
using Raylib_cs;

namespace Roomshift.Bench.Rendering;

/// <summary>
/// The nine-room scene twice in one 1280×720 window: as engine objects drawn by the layer
/// (loop step, culling, light picking, renderer), and as a raw program drawing the same boxes
/// with the same shader and the same eight lights. The layer picks up to eight lights per
/// object, with ranges that reach every box, so both shade alike. Needs a display.
/// </summary>
internal sealed class NineRoomsRig : IDisposable
{
    private Engine _engine = null!;
    private DesktopHost _host = null!;
    private RawNineRooms _raw = null!;
    private Vec3 _eye;
    private Vec3 _lookAt;

    public NineRoomsRig(string view) => View = view;

    public string View { get; }

    public DesktopHost Host => _host;

    public void Open()
    {
        if (!DesktopHost.DisplayAvailable) throw new InvalidOperationException("The render benchmark needs a display: run it under xvfb-run.");
        _engine = new Engine();
        _host = new DesktopHost(_engine, new WindowOptions { VSync = false, FrameCap = 0, RememberWindow = false, Antialiasing = false, Resizable = false, HighDpi = false });
        _host.Open();
        _host.Renderer.MaxLightsPerObject = 8;
        (_eye, _lookAt) = NineRooms.View(View);
        BuildLayerScene();
        _raw = new RawNineRooms(_eye, _lookAt);
        // Upload everything before measuring.
        for (int i = 0; i < 5; i++)
        {
            Layer();
            Raw();
        }
    }

    public void Raw() => _raw.Draw();

    public void Layer() => _host.DrawFrame(1f / 60f);

    public void Dispose()
    {
        _raw.Dispose();
        _host.Dispose();
        _engine.Dispose();
    }

    private void BuildLayerScene()
    {
        var s = _engine.RenderSettings;
        s.AmbientColor = NineRooms.Ambient;
        s.Fog = true;
        s.FogMode = FogMode.ExponentialSquared;
        s.FogColor = NineRooms.FogColor;
        s.FogDensity = NineRooms.FogDensity;

        var material = new Platform.Material("Wall") { Color = NineRooms.WallColor, Shininess = 0.2f };
        foreach (var (centre, size) in NineRooms.Boxes())
        {
            var o = new SceneObject("Box");
            o.Transform.Position = centre;
            o.AddComponent<MeshFilter>().Mesh = NineRooms.BoxMesh(size);
            o.AddComponent<MeshRenderer>().SharedMaterial = material;
        }
        foreach (var p in NineRooms.Lights())
        {
            var o = new SceneObject("Lamp");
            o.Transform.Position = p;
            var l = o.AddComponent<Light>();
            l.Color = NineRooms.LightColor;
            l.Intensity = NineRooms.LightIntensity;
            l.Range = NineRooms.LightRange;
        }
        var eye = new SceneObject("Eye");
        eye.Transform.Position = _eye;
        eye.Transform.LookAt(_lookAt);
        var cam = eye.AddComponent<Platform.Camera>();
        cam.FieldOfView = 60f;
        cam.NearClip = 0.1f;
        cam.FarClip = 100f;
    }
}
