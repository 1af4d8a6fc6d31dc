/*
 * Wraps one compiled shader program and sends its uniforms. The constructor builds it and finds
 * the locations; after that SetView comes once per camera, SetSurface and SetMask as draws need
 * them, and SetLights when HasLights says the wanted lights are not in place. SetView also forgets
 * the held lights, so it has to run before a camera's first HasLights. The private setters skip a
 * uniform whose location is negative, which lets one class serve shader builds that lack some
 * uniforms.
 */
using System.Numerics;
using Raylib_cs;

namespace Roomshift.Platform;

/// <summary>
/// One build of the lit shader with its uniform locations, looked up once at load (each lookup
/// is a query to the driver). Uniforms belong to a program, so each build also remembers which
/// lights it holds: switching builds must not leave the other one's lights in place.
/// </summary>
internal sealed class LitProgram
{
    /// <summary>
    /// A location is -1 when the linked program does not use that uniform. The opaque build
    /// compiles its mask code out, so the mask locations can be -1 there.
    /// </summary>
    private readonly int _locUvTransform, _locBaseColor, _locEmission, _locSurface, _locViewPos, _locAmbient;
    private readonly int _locFogColor, _locFogParams, _locExposure, _locLightCount, _locLightPosRange, _locLightColor, _locLightDirCone;
    private readonly int _locMaskParams, _locMaskMatrix;
    private readonly Light?[] _lights = new Light?[LitShaderSource.MaxLights];
    /// <summary>
    /// -1 means no known lights. No span has that length, so HasLights then fails even for an empty
    /// set and the count of zero still gets sent.
    /// </summary>
    private int _lightCount = -1;

    /// <summary>
    /// The name only serves the error message; the vertex stage is the same for every build.
    /// </summary>
    public LitProgram(string fragment, string name)
    {
        Shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, fragment);
        // A shader that fails to build silently becomes the default one: that must not pass unnoticed.
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The {name} did not compile; see the graphics driver's messages above.");

        _locUvTransform = Raylib.GetShaderLocation(Shader, "uvTransform");
        _locBaseColor = Raylib.GetShaderLocation(Shader, "baseColor");
        _locEmission = Raylib.GetShaderLocation(Shader, "emission");
        _locSurface = Raylib.GetShaderLocation(Shader, "surface");
        _locViewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _locAmbient = Raylib.GetShaderLocation(Shader, "ambient");
        _locFogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _locFogParams = Raylib.GetShaderLocation(Shader, "fogParams");
        _locExposure = Raylib.GetShaderLocation(Shader, "exposure");
        _locLightCount = Raylib.GetShaderLocation(Shader, "lightCount");
        _locLightPosRange = Raylib.GetShaderLocation(Shader, "lightPosRange");
        _locLightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _locLightDirCone = Raylib.GetShaderLocation(Shader, "lightDirCone");
        _locMaskParams = Raylib.GetShaderLocation(Shader, "maskParams");
        _locMaskMatrix = Raylib.GetShaderLocation(Shader, "maskMatrix");
    }

    public Shader Shader { get; private set; }

    public void Unload()
    {
        Raylib.UnloadShader(Shader);
        // Clearing the handle leaves no stale program id for callers to read. Nothing may be set
        // or drawn with this object afterwards.
        Shader = default;
    }

    /// <summary>What stays the same for every draw of one camera.</summary>
    public void SetView(Vec3 viewPos, Vec3 ambient, Vector4 fogColorMode, Vec3 fogParams, float exposure)
    {
        SetFloat(_locExposure, exposure);
        SetVec3(_locViewPos, viewPos);
        SetVec3(_locAmbient, ambient);
        SetVec4(_locFogColor, fogColorMode);
        SetVec3(_locFogParams, fogParams);
        // A light may have moved or changed colour since the last camera while staying the same
        // object, so the next draw must send its values again.
        _lightCount = -1;
    }

    public void SetSurface(Vector4 uvTransform, Vector4 baseColor, Vector4 emission, Vector4 surface)
    {
        SetVec4(_locUvTransform, uvTransform);
        SetVec4(_locBaseColor, baseColor);
        SetVec4(_locEmission, emission);
        SetVec4(_locSurface, surface);
    }

    public void SetMask(Vector4 maskParams, Mat4? worldToMaskTexture)
    {
        // The matrix is sent transposed for the native side's column vectors. Without a matrix the
        // old one stays, which does no harm when maskParams.x is 0, since the shader then never
        // reads it.
        if (worldToMaskTexture is { } m && _locMaskMatrix >= 0) Raylib.SetShaderValueMatrix(Shader, _locMaskMatrix, Matrix4x4.Transpose(m));
        SetVec4(_locMaskParams, maskParams);
    }

    /// <summary>True when this program already holds exactly these lights.</summary>
    public bool HasLights(ReadOnlySpan<Light?> lights)
    {
        // The same lights in another order count as different, because slots are compared one by
        // one. The numbers last sent are not compared.
        if (lights.Length != _lightCount) return false;
        for (int i = 0; i < lights.Length; i++)
        {
            if (lights[i] != _lights[i]) return false;
        }
        return true;
    }

    public void SetLights(ReadOnlySpan<Light?> lights, Vector4[] posRange, Vector4[] color, Vector4[] dirCone)
    {
        int count = lights.Length;
        // Throws when there are more than MaxLights, before any uniform is touched.
        lights.CopyTo(_lights);
        // Slots past the count are emptied so that lights no longer in use are not kept alive from
        // here.
        _lights.AsSpan(count).Clear();
        _lightCount = count;
        SetInt(_locLightCount, count);
        SetVec4Array(_locLightPosRange, posRange, count);
        SetVec4Array(_locLightColor, color, count);
        SetVec4Array(_locLightDirCone, dirCone, count);
    }

    private unsafe void SetVec4(int loc, Vector4 v)
    {
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec4);
    }

    private unsafe void SetVec3(int loc, Vec3 v)
    {
        // The driver reads three floats from this address, so Vec3 must stay three consecutive
        // floats.
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec3);
    }

    private unsafe void SetFloat(int loc, float v)
    {
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Float);
    }

    private unsafe void SetInt(int loc, int v)
    {
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Int);
    }

    private unsafe void SetVec4Array(int loc, Vector4[] values, int count)
    {
        // With no lights the arrays keep their old values; the shader's loop stops at lightCount
        // and never reads them.
        if (loc < 0 || count <= 0) return;
        fixed (Vector4* p = values) Raylib.SetShaderValueV(Shader, loc, p, ShaderUniformDataType.Vec4, count);
    }
}
