using System.Numerics;
using Raylib_cs;

namespace Roomshift.Bench.Rendering;

/// <summary>
/// The nine-room scene twice in one 1280×720 window: as engine objects drawn by the layer
/// (loop step, culling, light picking, renderer), and as a raw program drawing the same boxes
/// with the same shader and the same eight lights. The layer picks up to eight lights per
/// object, with ranges that reach every box, so both shade alike. Needs a display.
/// </summary>
internal sealed unsafe class NineRoomsRig : IDisposable
{
    private Engine _engine = null!;
    private DesktopHost _host = null!;
    private Raylib_cs.Mesh[] _rawMeshes = [];
    private Matrix4x4[] _rawTransforms = [];
    private Raylib_cs.Material _rawMaterial;
    private Shader _rawShader;
    private Camera3D _rawCamera;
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
        BuildRawScene();
        // Upload everything before measuring.
        for (int i = 0; i < 5; i++)
        {
            Layer();
            Raw();
        }
    }

    public void Raw()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.BeginMode3D(_rawCamera);
        for (int i = 0; i < _rawMeshes.Length; i++) Raylib.DrawMesh(_rawMeshes[i], _rawMaterial, _rawTransforms[i]);
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    public void Layer() => _host.DrawFrame(1f / 60f);

    public void Dispose()
    {
        foreach (var m in _rawMeshes) Raylib.UnloadMesh(m);
        Raylib.UnloadShader(_rawShader);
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

    private void BuildRawScene()
    {
        _rawShader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        _rawMaterial = Raylib.LoadMaterialDefault();
        _rawMaterial.Shader = _rawShader;
        var boxes = NineRooms.Boxes().ToArray();
        _rawMeshes = new Raylib_cs.Mesh[boxes.Length];
        _rawTransforms = new Matrix4x4[boxes.Length];
        for (int i = 0; i < boxes.Length; i++)
        {
            var (c, size) = boxes[i];
            _rawMeshes[i] = Raylib.GenMeshCube(size.X, size.Y, size.Z);
            _rawTransforms[i] = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(c));
        }

        var lights = NineRooms.Lights().ToArray();
        var posRange = new Vector4[lights.Length];
        var color = new Vector4[lights.Length];
        var dirCone = new Vector4[lights.Length];
        var lc = Renderer.ToLinear(NineRooms.LightColor) * NineRooms.LightIntensity;
        for (int i = 0; i < lights.Length; i++)
        {
            posRange[i] = new Vector4(lights[i], NineRooms.LightRange);
            color[i] = new Vector4(lc, 1f);
            dirCone[i] = new Vector4(0f, 0f, 1f, -2f);
        }
        Set("lightCount", lights.Length);
        SetArray("lightPosRange", posRange);
        SetArray("lightColor", color);
        SetArray("lightDirCone", dirCone);
        Set("ambient", Renderer.ToLinear(NineRooms.Ambient));
        Set("fogColor", new Vector4(Renderer.ToLinear(NineRooms.FogColor), 3f));
        Set("fogParams", new Vec3(NineRooms.FogDensity, 0f, 0f));
        Set("exposure", 1f);
        Set("viewPos", _eye);
        Set("uvTransform", new Vector4(1f, -1f, 0f, 1f));
        Set("baseColor", new Vector4(Renderer.ToLinear(NineRooms.WallColor), 1f));
        Set("emission", Vector4.Zero);
        Set("surface", new Vector4(0.2f, 0f, -1f, 0f));
        Set("maskParams", Vector4.Zero);

        _rawCamera = new Camera3D
        {
            Position = _eye,
            Target = _lookAt,
            Up = Vec3.UnitY,
            FovY = 60f,
            Projection = CameraProjection.Perspective,
        };
    }

    private void Set(string name, int v) => Raylib.SetShaderValue(_rawShader, Raylib.GetShaderLocation(_rawShader, name), &v, ShaderUniformDataType.Int);

    private void Set(string name, float v) => Raylib.SetShaderValue(_rawShader, Raylib.GetShaderLocation(_rawShader, name), &v, ShaderUniformDataType.Float);

    private void Set(string name, Vec3 v) => Raylib.SetShaderValue(_rawShader, Raylib.GetShaderLocation(_rawShader, name), &v, ShaderUniformDataType.Vec3);

    private void Set(string name, Vector4 v) => Raylib.SetShaderValue(_rawShader, Raylib.GetShaderLocation(_rawShader, name), &v, ShaderUniformDataType.Vec4);

    private void SetArray(string name, Vector4[] v)
    {
        fixed (Vector4* p = v) Raylib.SetShaderValueV(_rawShader, Raylib.GetShaderLocation(_rawShader, name), p, ShaderUniformDataType.Vec4, v.Length);
    }
}
