/*
 * Holds the GLSL text for the lit programs: one vertex stage and one fragment body that is
 * compiled with or without the OPAQUE define. The vertex stage passes world position, world
 * normal, colour and transformed texture coordinates to the fragment stage, which tests for
 * discards, lights the pixel, adds emission and fog, then applies exposure, tone curve and dither.
 * LitProgram looks the uniforms up by name and Renderer packs their vectors, so a changed name or
 * component meaning has to change there too.
 */
namespace Roomshift.Platform;

/// <summary>
/// The one shader every surface and sprite is drawn with: per-pixel point, spot and directional
/// lights with a smooth windowed falloff and a little specular, ambient, emission, fog, sprite
/// masks, in linear light scaled by the player's brightness, with a gentle tone curve and a dither against banding in the dark.
/// It is built twice: in full for sprites and see-through surfaces, and as
/// <see cref="OpaqueFragment"/> without alpha cut-off and masks. A program that may discard a
/// pixel must shade it before it can test its depth, so every hidden pixel of a room behind the
/// walls would be lit in full; the opaque build lets those be rejected before any lighting.
/// </summary>
internal static class LitShaderSource
{
    /// <summary>
    /// Has to equal MAX_LIGHTS in FragmentBody, which is written out as a literal there. It also
    /// sizes the arrays in LitProgram and Renderer, so a larger value here alone would send more
    /// lights than the shader's arrays hold.
    /// </summary>
    public const int MaxLights = 8;

    /// <summary>
    /// The attribute names and mvp, matModel and matNormal are the ones raylib binds by default, so
    /// renaming them would cut off the mesh data or matrices. uvTransform scales by xy and then
    /// shifts by zw: with (1, -1, 0, 1) a v of 0.25 becomes 0.75, which is how top-down texture
    /// rows are turned over. The normal gets w = 0 so that translation does not affect it.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;

        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;

        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The version line goes in front here because GLSL wants it before everything else; the body
    /// therefore must not carry its own.
    /// </summary>
    public const string Fragment = "#version 330\n" + FragmentBody;

    /// <summary>
    /// The define has to follow the version line and precede the body, whose #ifndef blocks test
    /// it. Surfaces drawn with this build ignore the alpha cutoff and masks entirely.
    /// </summary>
    public const string OpaqueFragment = "#version 330\n#define OPAQUE\n" + FragmentBody;

    /// <summary>
    /// Discards come first, before any lighting is paid for. Mask mode 1 drops pixels outside the
    /// mask, mode 2 those inside. At half a light's range x2 is 0.25, the window 0.9375, and the
    /// attenuation 0.879 / 4.5, about 0.195; at full range it reaches exactly 0. An outer cosine of
    /// -2 skips the cone, as no real cosine lies below -1. Linear fog from 10 to 30 leaves half the
    /// colour at distance 20. The tone curve takes 1.0 to 0.625, and the square root then encodes
    /// it as about 0.79.
    /// </summary>
    private const string FragmentBody = """
        #define MAX_LIGHTS 8
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;

        uniform sampler2D texture0;   // albedo
        uniform sampler2D texture1;   // sprite mask
        uniform sampler2D texture2;   // emission map
        uniform vec4 colDiffuse;

        uniform vec4 baseColor;       // linear colour, alpha
        uniform vec4 emission;        // linear emission colour
        uniform vec4 surface;         // shininess, unlit, alpha cutoff, unused
        uniform vec3 viewPos;
        uniform vec3 ambient;         // linear
        uniform vec4 fogColor;        // linear colour, mode (0 off, 1 linear, 2 exp, 3 exp2)
        uniform vec3 fogParams;       // density, start, end
        uniform float exposure;       // the player's brightness calibration

        uniform int lightCount;
        uniform vec4 lightPosRange[MAX_LIGHTS];   // position, range (< 0: directional)
        uniform vec4 lightColor[MAX_LIGHTS];      // linear colour × intensity, cos of the inner cone
        uniform vec4 lightDirCone[MAX_LIGHTS];    // direction, cos of the outer cone (< -1: no cone)

        uniform vec4 maskParams;      // mode (0 none, 1 inside, 2 outside), alpha cutoff
        uniform mat4 maskMatrix;      // world to mask texture coordinates

        out vec4 finalColor;

        vec3 toLinear(vec3 c) { return c * c * (c * 0.2 + 0.8); }

        float fogVisibility(float d)
        {
            int mode = int(fogColor.w + 0.5);
            if (mode == 1) return clamp((fogParams.z - d) / max(fogParams.z - fogParams.y, 1e-4), 0.0, 1.0);
            if (mode == 2) return exp(-fogParams.x * d);
            if (mode == 3) { float k = fogParams.x * d; return exp(-k * k); }
            return 1.0;
        }

        void main()
        {
            vec4 tex = texture(texture0, fragTexCoord);
            vec4 base = vec4(toLinear(tex.rgb * fragColor.rgb), tex.a * fragColor.a) * baseColor;
        #ifndef OPAQUE
            if (base.a < surface.z) discard;

            if (maskParams.x > 0.5)
            {
                vec4 m = maskMatrix * vec4(fragPosition, 1.0);
                bool inRect = m.x >= 0.0 && m.x <= 1.0 && m.y >= 0.0 && m.y <= 1.0;
                bool inside = inRect && texture(texture1, m.xy).a >= maskParams.y;
                if ((maskParams.x < 1.5) != inside) discard;
            }
        #endif

            vec3 color;
            if (surface.y > 0.5)
            {
                color = base.rgb;
            }
            else
            {
                // Our front faces wind clockwise on screen, which GL calls back-facing.
                vec3 n = normalize(fragNormal);
                if (gl_FrontFacing) n = -n;
                vec3 toEye = viewPos - fragPosition;
                vec3 v = normalize(toEye);
                float shininess = mix(6.0, 90.0, surface.x);
                float specStrength = 0.03 + 0.45 * surface.x;
                vec3 diffuse = ambient;
                vec3 spec = vec3(0.0);
                for (int i = 0; i < lightCount; i++)
                {
                    vec3 L;
                    float att = 1.0;
                    if (lightPosRange[i].w < 0.0)
                    {
                        L = -lightDirCone[i].xyz;
                    }
                    else
                    {
                        vec3 d = lightPosRange[i].xyz - fragPosition;
                        float dist = length(d);
                        L = d / max(dist, 1e-4);
                        float x = dist / max(lightPosRange[i].w, 1e-4);
                        float x2 = x * x;
                        float window = clamp(1.0 - x2 * x2, 0.0, 1.0);
                        att = window * window / (1.0 + 14.0 * x2);
                        if (lightDirCone[i].w > -1.5)
                        {
                            float cd = dot(-L, lightDirCone[i].xyz);
                            att *= smoothstep(lightDirCone[i].w, lightColor[i].w, cd);
                        }
                    }
                    // Wrapped diffuse keeps the terminator soft, as rough stone scatters.
                    float ndl = max((dot(n, L) + 0.15) / 1.15, 0.0);
                    vec3 h = normalize(L + v);
                    float s = pow(max(dot(n, h), 0.0), shininess) * specStrength * ndl;
                    diffuse += lightColor[i].rgb * ndl * att;
                    spec += lightColor[i].rgb * s * att;
                }
                color = base.rgb * diffuse + spec;
            }

            color += emission.rgb * toLinear(texture(texture2, fragTexCoord).rgb);

            if (fogColor.w > 0.5)
            {
                float f = fogVisibility(length(viewPos - fragPosition));
                color = mix(fogColor.rgb, color, f);
            }

            color *= exposure;
            // Soft shoulder so lamp hot spots roll off instead of clipping.
            color = color * (1.0 + color * 0.25) / (1.0 + color);
            color = sqrt(max(color, vec3(0.0)));
            float noise = fract(52.9829189 * fract(dot(gl_FragCoord.xy, vec2(0.06711056, 0.00583715))));
            color += (noise - 0.5) / 255.0;
            finalColor = vec4(color, base.a);
        }
        """;
}
