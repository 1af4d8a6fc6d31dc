using Raylib_cs;

namespace Roomshift.Platform;

public sealed partial class Renderer
{
    private LitProgram? _full;
    private LitProgram? _opaque;
    private LitProgram _program = null!;
    private Raylib_cs.Material _material;
    private Texture2D _white;
    private Platform.Mesh? _quad;

    private unsafe void LoadShader()
    {
        _full = new LitProgram(LitShaderSource.Fragment, "lit shader");
        _opaque = new LitProgram(LitShaderSource.OpaqueFragment, "lit shader for opaque surfaces");
        _program = _full;

        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _full.Shader;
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
        // The material's maps belong to it; its shaders and the default texture are unloaded apart.
        Raylib.MemFree(_material.Maps);
        _material.Maps = null;
        _full?.Unload();
        _opaque?.Unload();
        _full = _opaque = null;
    }

    /// <summary>Draws what follows with <paramref name="program"/>.</summary>
    private void Use(LitProgram program)
    {
        _program = program;
        _material.Shader = program.Shader;
    }

    /// <summary>The shader's idea of linear light from a 0..1 colour; the same curve it applies to textures.</summary>
    internal static Vec3 ToLinear(Rgba c) => new(Linear(c.R), Linear(c.G), Linear(c.B));

    private static float Linear(float v)
    {
        v = MathF.Max(v, 0f);
        return v * v * (v * 0.2f + 0.8f);
    }
}
