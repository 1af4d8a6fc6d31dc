/*
 * Loads the shader, builds one mesh and one matrix per box and sets the uniforms once in the
 * constructor, so that each Draw only clears, issues the draw calls and ends the frame. Eye,
 * lights and fog are therefore fixed for the object's life; another view needs a new instance. The
 * constructor, Draw and Dispose all need the window's graphics context, so dispose this before
 * closing the window.
 */
using System.Numerics;
using Raylib_cs;

namespace Roomshift.Bench.Rendering;

/// <summary>
/// The nine-room scene drawn straight through Raylib-cs, with no engine in between: the same
/// boxes, the renderer's lit shader and the same eight lights and fog. The baseline the layer's
/// frames and the game's start are measured against. Needs an open window.
/// </summary>
internal sealed unsafe class RawNineRooms : IDisposable
{
    private readonly Raylib_cs.Mesh[] _meshes;
    /// <summary>
    /// Runs parallel to _meshes: entry i places mesh i.
    /// </summary>
    private readonly Matrix4x4[] _transforms;
    private readonly Raylib_cs.Material _material;
    private readonly Shader _shader;
    private readonly Camera3D _camera;

    public RawNineRooms(Vec3 eye, Vec3 lookAt)
    {
        _shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        var boxes = NineRooms.Boxes().ToArray();
        _meshes = new Raylib_cs.Mesh[boxes.Length];
        _transforms = new Matrix4x4[boxes.Length];
        for (int i = 0; i < boxes.Length; i++)
        {
            var (c, size) = boxes[i];
            _meshes[i] = Raylib.GenMeshCube(size.X, size.Y, size.Z);
            // System.Numerics keeps translation in the last row, while raylib reads it from the
            // last column, hence the transpose. The first box, a floor, gets centre (-8, -0.1,
            // -8); untransposed, that offset would land in the wrong elements.
            _transforms[i] = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(c));
        }

        var lights = NineRooms.Lights().ToArray();
        var posRange = new Vector4[lights.Length];
        var color = new Vector4[lights.Length];
        var dirCone = new Vector4[lights.Length];
        // The colour is made linear before it is scaled by intensity; scaling first would give a
        // different brightness. The lamps all share the result.
        var lc = Renderer.ToLinear(NineRooms.LightColor) * NineRooms.LightIntensity;
        for (int i = 0; i < lights.Length; i++)
        {
            posRange[i] = new Vector4(lights[i], NineRooms.LightRange);
            color[i] = new Vector4(lc, 1f);
            dirCone[i] = new Vector4(0f, 0f, 1f, -2f);
        }
        // Uniform values stay with the shader program, so nothing is set again per frame. The
        // count is 8: a 3×3 grid without its centre.
        Set("lightCount", lights.Length);
        SetArray("lightPosRange", posRange);
        SetArray("lightColor", color);
        SetArray("lightDirCone", dirCone);
        Set("ambient", Renderer.ToLinear(NineRooms.Ambient));
        Set("fogColor", new Vector4(Renderer.ToLinear(NineRooms.FogColor), 3f));
        Set("fogParams", new Vec3(NineRooms.FogDensity, 0f, 0f));
        Set("exposure", 1f);
        Set("viewPos", eye);
        Set("uvTransform", new Vector4(1f, -1f, 0f, 1f));
        Set("baseColor", new Vector4(Renderer.ToLinear(NineRooms.WallColor), 1f));
        Set("emission", Vector4.Zero);
        Set("surface", new Vector4(0.2f, 0f, -1f, 0f));
        Set("maskParams", Vector4.Zero);

        _camera = new Camera3D
        {
            Position = eye,
            Target = lookAt,
            Up = Vec3.UnitY,
            FovY = 60f,
            Projection = CameraProjection.Perspective,
        };
    }

    public void Draw()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.BeginMode3D(_camera);
        // One draw call per box, 54 in all, with no culling, whatever the view.
        for (int i = 0; i < _meshes.Length; i++) Raylib.DrawMesh(_meshes[i], _material, _transforms[i]);
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        foreach (var m in _meshes) Raylib.UnloadMesh(m);
        Raylib.UnloadShader(_shader);
    }

    /// <summary>
    /// The parameter is a local copy on the stack, so its address can be taken without pinning. The
    /// location is looked up by name on each call, which is acceptable only because this runs
    /// during construction.
    /// </summary>
    private void Set(string name, int v) => Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, name), &v, ShaderUniformDataType.Int);

    private void Set(string name, float v) => Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, name), &v, ShaderUniformDataType.Float);

    private void Set(string name, Vec3 v) => Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, name), &v, ShaderUniformDataType.Vec3);

    private void Set(string name, Vector4 v) => Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, name), &v, ShaderUniformDataType.Vec4);

    private void SetArray(string name, Vector4[] v)
    {
        // The array lives on the managed heap, so it is pinned while raylib reads it. The count
        // passed is in vectors, not floats: 8 for eight lights.
        fixed (Vector4* p = v) Raylib.SetShaderValueV(_shader, Raylib.GetShaderLocation(_shader, name), p, ShaderUniformDataType.Vec4, v.Length);
    }
}
