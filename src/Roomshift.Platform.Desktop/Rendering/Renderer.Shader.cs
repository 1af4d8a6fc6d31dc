using System.Numerics;
using Raylib_cs;

namespace Roomshift.Platform;

public sealed partial class Renderer
{
    private Shader _shader;
    private Raylib_cs.Material _material;
    private Texture2D _white;
    private Platform.Mesh? _quad;

    private int _locUvTransform, _locBaseColor, _locEmission, _locSurface, _locViewPos, _locAmbient;
    private int _locFogColor, _locFogParams, _locLightCount, _locLightPosRange, _locLightColor, _locLightDirCone;
    private int _locMaskParams, _locMaskMatrix;

    private unsafe void LoadShader()
    {
        _shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        // A shader that fails to build silently becomes the default one: that must not pass unnoticed.
        if (_shader.Id == 0 || _shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The lit shader did not compile; see the graphics driver's messages above.");

        _locUvTransform = Raylib.GetShaderLocation(_shader, "uvTransform");
        _locBaseColor = Raylib.GetShaderLocation(_shader, "baseColor");
        _locEmission = Raylib.GetShaderLocation(_shader, "emission");
        _locSurface = Raylib.GetShaderLocation(_shader, "surface");
        _locViewPos = Raylib.GetShaderLocation(_shader, "viewPos");
        _locAmbient = Raylib.GetShaderLocation(_shader, "ambient");
        _locFogColor = Raylib.GetShaderLocation(_shader, "fogColor");
        _locFogParams = Raylib.GetShaderLocation(_shader, "fogParams");
        _locLightCount = Raylib.GetShaderLocation(_shader, "lightCount");
        _locLightPosRange = Raylib.GetShaderLocation(_shader, "lightPosRange");
        _locLightColor = Raylib.GetShaderLocation(_shader, "lightColor");
        _locLightDirCone = Raylib.GetShaderLocation(_shader, "lightDirCone");
        _locMaskParams = Raylib.GetShaderLocation(_shader, "maskParams");
        _locMaskMatrix = Raylib.GetShaderLocation(_shader, "maskMatrix");

        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        for (int i = 0; i < 3; i++)
        {
            _material.Maps[i].Texture = _white;
            _material.Maps[i].Color = Color.White;
        }

        // A unit square in the x/y plane facing −z, the shape every sprite is drawn with.
        _quad = new Platform.Mesh { Name = "Sprite quad" };
        _quad.Set(
            [new Vec3(0, 0, 0), new Vec3(0, 1, 0), new Vec3(1, 1, 0), new Vec3(1, 0, 0)],
            [0, 1, 2, 0, 2, 3],
            [-Vec3.UnitZ, -Vec3.UnitZ, -Vec3.UnitZ, -Vec3.UnitZ],
            [new Vec2(0, 0), new Vec2(0, 1), new Vec2(1, 1), new Vec2(1, 0)]);
    }

    private unsafe void UnloadShader()
    {
        // The material's maps belong to it; its shader and the default texture are unloaded apart.
        Raylib.MemFree(_material.Maps);
        _material.Maps = null;
        Raylib.UnloadShader(_shader);
        _shader = default;
    }

    private unsafe void SetVec4(int loc, Vector4 v)
    {
        if (loc >= 0) Raylib.SetShaderValue(_shader, loc, &v, ShaderUniformDataType.Vec4);
    }

    private unsafe void SetVec3(int loc, Vec3 v)
    {
        if (loc >= 0) Raylib.SetShaderValue(_shader, loc, &v, ShaderUniformDataType.Vec3);
    }

    private unsafe void SetInt(int loc, int v)
    {
        if (loc >= 0) Raylib.SetShaderValue(_shader, loc, &v, ShaderUniformDataType.Int);
    }

    private unsafe void SetVec4Array(int loc, Vector4[] values, int count)
    {
        if (loc < 0 || count <= 0) return;
        fixed (Vector4* p = values) Raylib.SetShaderValueV(_shader, loc, p, ShaderUniformDataType.Vec4, count);
    }

    /// <summary>The shader's idea of linear light from a 0..1 colour; the same curve it applies to textures.</summary>
    internal static Vec3 ToLinear(Rgba c) => new(Linear(c.R), Linear(c.G), Linear(c.B));

    private static float Linear(float v)
    {
        v = MathF.Max(v, 0f);
        return v * v * (v * 0.2f + 0.8f);
    }
}
