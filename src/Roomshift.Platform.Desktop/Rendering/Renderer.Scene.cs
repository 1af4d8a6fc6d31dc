/*
 * Draws all of one camera's view. DrawScene sets matrices and per-camera uniforms, then walks the
 * visible mesh and sprite renderers, culls them by frustum and openings, and queues what is left.
 * DrawOpaque empties one queue near to far with the opaque program; DrawDeferred then empties the
 * other far to near with the full one. Both end in DrawSurface or DrawSprite, which pick lights,
 * set uniforms on the program in use and draw. The queues, light arrays and scissor state are
 * shared fields, so one scene must finish before another starts.
 */
using System.Numerics;
using Raylib_cs;

namespace Roomshift.Platform;

public sealed partial class Renderer
{
    /// <summary>
    /// Order outranks distance: a sprite of order -1 is drawn before one of order 0 even when it is
    /// nearer. See-through meshes leave Order at 0 and so mix with sprites of that order by
    /// distance alone.
    /// </summary>
    private static readonly Comparison<DeferredDraw> s_farToNear = static (a, b) =>
        a.Order != b.Order ? a.Order.CompareTo(b.Order) : b.Distance.CompareTo(a.Distance);

    private static readonly Comparison<OpaqueDraw> s_nearToFar = static (a, b) => a.Distance.CompareTo(b.Distance);

    /// <summary>
    /// Scratch space for the light pick of the current draw. Only the slots below the count
    /// PickLights returned are meaningful; the rest may hold lights from earlier draws.
    /// </summary>
    private readonly Light?[] _picked = new Light?[LitShaderSource.MaxLights];
    private readonly float[] _pickedDistance = new float[LitShaderSource.MaxLights];
    private readonly Vector4[] _lightPosRange = new Vector4[LitShaderSource.MaxLights];
    private readonly Vector4[] _lightColor = new Vector4[LitShaderSource.MaxLights];
    private readonly Vector4[] _lightDirCone = new Vector4[LitShaderSource.MaxLights];
    private DeferredDraw[] _deferred = new DeferredDraw[64];
    private int _deferredCount;
    private OpaqueDraw[] _opaqueDraws = new OpaqueDraw[256];
    private int _opaqueCount;
    private readonly OpeningCulling _openings = new();
    /// <summary>
    /// The rectangle the scissor test is set to now; default means the test is off. Clip relies on
    /// it to skip needless state changes, so the scissor must not be changed behind its back.
    /// </summary>
    private PixelRect _scissor;
    private Vec3 _viewPos;

    /// <summary>A sprite or see-through surface waiting to be drawn in far-to-near order.</summary>
    private struct DeferredDraw
    {
        /// <summary>
        /// An entry holds either Mesh with Material or Sprite alone; DrawDeferred tells them apart
        /// by whether Sprite is set.
        /// </summary>
        public MeshRenderer? Mesh;
        public Platform.Material? Material;
        public SpriteRenderer? Sprite;
        public float Distance;
        public int Order;
        public PixelRect Clip;
    }

    /// <summary>
    /// An opaque surface waiting to be drawn near to far: what is drawn first hides what lies
    /// behind it before that is lit, which matters most for a room seen through a doorway.
    /// </summary>
    private struct OpaqueDraw
    {
        public Platform.Mesh Mesh;
        public Platform.Material Material;
        public Mat4 Matrix;
        public Bounds Bounds;
        public float Distance;
        public int Layer;
        public PixelRect Clip;
    }

    private void DrawScene(Camera camera, PixelRect viewport)
    {
        // The viewport height must be above zero, or the aspect and the projection built from it
        // are not finite.
        float aspect = (float)viewport.Width / viewport.Height;
        var world = _engine.RenderWorld;
        var settings = _engine.RenderSettings;
        var view = camera.WorldToCamera;
        var projection = camera.Orthographic
            ? Camera.OrthographicMatrix(camera.OrthographicSize, aspect, camera.NearClip, camera.FarClip)
            : Camera.PerspectiveMatrix(camera.FieldOfView, aspect, camera.NearClip, camera.FarClip);
        // Vectors are rows on this side, so view comes before projection in the product.
        var frustum = Frustum.FromViewProjection(view * projection);
        _viewPos = camera.Transform.Position;
        // Openings are worked out from a single eye position, so only perspective cameras prepare
        // them.
        if (camera.Orthographic) _openings.Clear();
        else _openings.Prepare(world.Enclosures, _viewPos, view * projection, viewport);
        _scissor = default;

        // The native side multiplies column vectors: it wants our matrices transposed.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // Keeping the world's handedness makes front faces wind clockwise on screen: cull the other side.
        Rlgl.SetCullFace(0);

        var ambient = ToLinear(settings.AmbientColor);
        // These numbers are the modes fogVisibility tests for in the shader; 0 skips fog
        // altogether.
        float fogMode = !settings.Fog ? 0f : settings.FogMode switch
        {
            FogMode.Linear => 1f,
            FogMode.Exponential => 2f,
            _ => 3f,
        };
        var fog = new Vector4(ToLinear(settings.FogColor), fogMode);
        var fogParams = new Vec3(settings.FogDensity, settings.FogStartDistance, settings.FogEndDistance);
        // Uniforms belong to a program, so both need the camera's values, whichever draws first.
        _opaque!.SetView(_viewPos, ambient, fog, fogParams, settings.Brightness);
        _full!.SetView(_viewPos, ambient, fog, fogParams, settings.Brightness);
        // SetMask writes to the program in use, so the full one, which has the mask code, must be
        // chosen first.
        Use(_full);
        SetMask(null, SpriteMaskInteraction.None);
        _deferredCount = 0;
        _opaqueCount = 0;

        var renderers = world.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Visible || !camera.SeesLayer(r.Object.Layer)) continue;
            var mesh = r.Mesh;
            // A mesh without triangles is passed over before the culling tests and so is not
            // counted as culled.
            if (mesh is null || mesh.TriangleCount == 0) continue;
            var matrix = r.Transform.LocalToWorld;
            var bounds = mesh.Bounds.Transformed(matrix);
            if (!frustum.Intersects(bounds) || !SeenThroughOpenings(r.Transform, bounds, out var clips))
            {
                _culled++;
                continue;
            }
            var materials = r.SharedMaterials;
            // Seen through an opening, a surface is drawn once in each of the opening's rectangles.
            for (int c = 0; c < Math.Max(1, clips.Count); c++)
            {
                // No rectangles means no limit: the loop still runs once, and the default clip
                // stands for the whole view.
                var clip = clips.Count == 0 ? default : clips[c];
                for (int m = 0; m < materials.Length; m++)
                {
                    var material = materials[m];
                    if (material is null) continue;
                    // Sorting uses the box centre here, but the nearest point of the box for
                    // opaque surfaces. A large floor underfoot then comes first among the opaque
                    // ones although its centre is far off.
                    if (material.Transparent) Defer(new DeferredDraw { Mesh = r, Material = material, Distance = Vec3.DistanceSquared(bounds.Center, _viewPos), Clip = clip });
                    else QueueOpaque(new OpaqueDraw { Mesh = mesh, Material = material, Matrix = matrix, Bounds = bounds, Distance = DistanceTo(bounds), Layer = r.Object.Layer, Clip = clip });
                }
            }
        }

        var sprites = world.SpriteRenderers;
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            // A fully transparent sprite would add nothing, so it is dropped before its bounds are
            // worked out.
            if (!s.Visible || s.Sprite is null || s.Color.A <= 0f || !camera.SeesLayer(s.Object.Layer)) continue;
            var bounds = s.Bounds;
            if (!frustum.Intersects(bounds) || !SeenThroughOpenings(s.Transform, bounds, out var clips))
            {
                _culled++;
                continue;
            }
            for (int c = 0; c < Math.Max(1, clips.Count); c++)
            {
                var clip = clips.Count == 0 ? default : clips[c];
                Defer(new DeferredDraw { Sprite = s, Distance = Vec3.DistanceSquared(bounds.Center, _viewPos), Order = s.SortingOrder, Clip = clip });
            }
        }

        // Opaque surfaces go first so that their depth is in place when the see-through ones are
        // tested against it.
        DrawOpaque();
        DrawDeferred();
        // Lifts the last draw's rectangle, which would otherwise cut whatever is drawn next.
        Clip(default);
        _openings.Clear();
    }

    /// <summary>False when an enclosure hides the renderer; <paramref name="clips"/> holds the rectangles it may be drawn in, none for anywhere.</summary>
    private bool SeenThroughOpenings(Transform transform, in Bounds bounds, out ClipRects clips)
    {
        var verdict = _openings.Classify(transform, bounds, out clips);
        // Counted once per renderer here, however many rectangles it is then drawn in.
        if (verdict == OpeningVerdict.Clipped) _clipped++;
        return verdict != OpeningVerdict.Hidden;
    }

    /// <summary>Limits drawing to <paramref name="rect"/>, or lifts the limit for an empty one; only changes state when it differs.</summary>
    private void Clip(PixelRect rect)
    {
        if (rect == _scissor) return;
        // Queued two-dimensional drawing must not be cut by a rectangle meant for what follows.
        Rlgl.DrawRenderBatchActive();
        if (rect.IsEmpty) Rlgl.DisableScissorTest();
        else
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(rect.X, rect.Y, rect.Width, rect.Height);
        }
        _scissor = rect;
    }

    /// <summary>Squared distance from the eye to the nearest point of the box: the floor one stands on is nearest of all.</summary>
    private float DistanceTo(in Bounds b) => Vec3.DistanceSquared(Vec3.Clamp(_viewPos, b.Min, b.Max), _viewPos);

    private void QueueOpaque(in OpaqueDraw draw)
    {
        // Doubles when full, from 256 to 512 and so on, and keeps the larger array for later
        // frames.
        if (_opaqueCount == _opaqueDraws.Length) Array.Resize(ref _opaqueDraws, _opaqueDraws.Length * 2);
        _opaqueDraws[_opaqueCount++] = draw;
    }

    private void DrawOpaque()
    {
        if (_opaqueCount == 0) return;
        // Only the filled part is sorted; the slots behind it are empty and would otherwise come
        // to the front at distance 0.
        _opaqueDraws.AsSpan(0, _opaqueCount).Sort(s_nearToFar);
        Use(_opaque!);
        for (int i = 0; i < _opaqueCount; i++)
        {
            ref var d = ref _opaqueDraws[i];
            Clip(d.Clip);
            DrawSurface(d.Mesh, d.Material, d.Matrix, d.Bounds, d.Layer, false);
            // Emptying the slot keeps the array from holding on to meshes and materials after the
            // frame.
            d = default;
        }
        // The deferred pass needs alpha cutoff and masks, which only the full program has.
        Use(_full!);
        _opaqueCount = 0;
    }

    private void Defer(in DeferredDraw draw)
    {
        if (_deferredCount == _deferred.Length) Array.Resize(ref _deferred, _deferred.Length * 2);
        _deferred[_deferredCount++] = draw;
    }

    private void DrawDeferred()
    {
        if (_deferredCount == 0) return;
        _deferred.AsSpan(0, _deferredCount).Sort(s_farToNear);
        // See-through things test depth but do not hide each other.
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _deferredCount; i++)
        {
            ref var d = ref _deferred[i];
            Clip(d.Clip);
            if (d.Sprite is { } sprite) DrawSprite(sprite);
            else if (d.Mesh is { } r && r.Mesh is { } mesh)
            {
                // The queue entry carries no matrix for see-through meshes, so it is read from the
                // transform again.
                var matrix = r.Transform.LocalToWorld;
                DrawSurface(mesh, d.Material!, matrix, mesh.Bounds.Transformed(matrix), r.Object.Layer, true);
            }
            d = default;
        }
        // Depth writes must come back on, or later opaque drawing would leave no depth behind.
        Rlgl.EnableDepthMask();
        _deferredCount = 0;
    }

    /// <summary>
    /// Draws one material of a mesh. The program must already fit: blended surfaces go through the
    /// full one and the others through the opaque one. When no native mesh is available nothing is
    /// drawn or counted.
    /// </summary>
    private unsafe void DrawSurface(Platform.Mesh mesh, Platform.Material material, Mat4 matrix, in Bounds bounds, int layer, bool blended)
    {
        if (!_meshes.TryGet(mesh, out var native)) return;
        // Unlit materials ask for no lights, which saves the pick; the shader skips its light loop
        // for them anyway.
        UploadLights(material.Unlit ? 0 : PickLights(bounds, layer, LitSide(mesh, material, matrix)));

        var tex = material.MainTexture;
        bool flipTarget = tex is RenderTexture;
        var scale = material.TextureScale;
        // With scale 1 and offset 0 an ordinary texture gets (1, -1, 0, 1), so a surface v of 0
        // samples the last row and 1 the first.
        var offset = material.TextureOffset;
        // Our texture rows run top-down while surface coordinates run bottom-up, except in render targets.
        var uv = flipTarget
            ? new Vector4(scale.X, scale.Y, offset.X, offset.Y)
            : new Vector4(scale.X, -scale.Y, offset.X, 1f - offset.Y);
        var c = material.Color;
        var e = material.EmissionColor;
        // A cutoff of 0.004 drops blended pixels with an alpha of 1/255 or less. Opaque surfaces
        // get alpha 1 and cutoff -1, so a hole in their texture's alpha never discards.
        _program.SetSurface(uv, new Vector4(ToLinear(c), blended ? c.A : 1f), new Vector4(ToLinear(e), 1f),
            new Vector4(material.Shininess, material.Unlit ? 1f : 0f, blended ? 0.004f : -1f, 0f));

        _material.Maps[0].Texture = tex is null ? _white : _textures.Get(tex);
        // Map slots follow the shader's samplers: 0 albedo, 1 sprite mask, 2 emission. A white
        // sample leaves toLinear as 1, so the material's own colour then decides alone.
        _material.Maps[2].Texture = material.EmissionMap is { } em ? _textures.Get(em) : _white;
        if (material.DoubleSided) Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(native, _material, Matrix4x4.Transpose(matrix));
        if (material.DoubleSided) Rlgl.EnableBackfaceCulling();
        _drawCalls++;
    }

    private unsafe void DrawSprite(SpriteRenderer renderer)
    {
        var sprite = renderer.Sprite!;
        if (_quad is null || !_meshes.TryGet(_quad, out var native)) return;
        var local = sprite.LocalBounds;
        var size = sprite.Size;
        // Applied left to right: a quad spanning 0 to 1 is stretched to the sprite's size, moved
        // to its lower corner and then placed in the world.
        var matrix = Mat4.CreateScale(size.X, size.Y, 1f) * Mat4.CreateTranslation(local.Min) * renderer.Transform.LocalToWorld;
        UploadLights(renderer.Lit ? PickLights(renderer.Bounds, renderer.Object.Layer) : 0);

        var (u0, v0, u1, v1) = sprite.UvRect;
        float du = u1 - u0, dv = v1 - v0;
        // Flipping starts at the far edge and runs backwards: u from 0.25 to 0.5 becomes scale
        // -0.25 and offset 0.5, so the quad's left edge samples 0.5 and its right edge 0.25.
        float su = renderer.FlipX ? -du : du, ou = renderer.FlipX ? u1 : u0;
        float sv = renderer.FlipY ? -dv : dv, ov = renderer.FlipY ? v1 : v0;
        bool target = sprite.Texture is RenderTexture;
        var c = renderer.Color;
        _program.SetSurface(target ? new Vector4(su, sv, ou, ov) : new Vector4(su, -sv, ou, 1f - ov),
            new Vector4(ToLinear(c), c.A), Vector4.Zero, new Vector4(0.1f, renderer.Lit ? 0f : 1f, 0.004f, 0f));

        SpriteMask? mask = renderer.MaskInteraction == SpriteMaskInteraction.None ? null : FindMask(renderer.Bounds);
        // With no mask overlapping it, a sprite visible only inside masks shows nowhere, while one
        // visible outside masks is drawn whole.
        if (renderer.MaskInteraction == SpriteMaskInteraction.VisibleInsideMask && mask is null) return;
        SetMask(mask, mask is null ? SpriteMaskInteraction.None : renderer.MaskInteraction);

        _material.Maps[0].Texture = _textures.Get(sprite.Texture);
        _material.Maps[2].Texture = _white;
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(native, _material, Matrix4x4.Transpose(matrix));
        Rlgl.EnableBackfaceCulling();
        // DrawSurface never sets a mask, so one left in place would cut the see-through surfaces
        // that follow.
        if (mask is not null) SetMask(null, SpriteMaskInteraction.None);
        _drawCalls++;
        _sprites++;
    }

    /// <summary>The enabled mask overlapping the sprite whose centre is nearest to it.</summary>
    private SpriteMask? FindMask(in Bounds spriteBounds)
    {
        var masks = _engine.RenderWorld.SpriteMasks;
        SpriteMask? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < masks.Count; i++)
        {
            var m = masks[i];
            if (m.Sprite is null) continue;
            var b = m.Bounds;
            // A flat mask has no depth; give it a sliver so it can overlap a sprite just in front of it.
            var padded = new Bounds(b.Center, b.Extents + new Vec3(0.01f));
            if (!padded.Intersects(spriteBounds)) continue;
            float d = Vec3.DistanceSquared(b.Center, spriteBounds.Center);
            // Strictly nearer, so of two masks at equal distance the first in the list wins.
            if (d < bestDistance)
            {
                bestDistance = d;
                best = m;
            }
        }
        return best;
    }

    private unsafe void SetMask(SpriteMask? mask, SpriteMaskInteraction mode)
    {
        if (mask is null || mode == SpriteMaskInteraction.None)
        {
            _program.SetMask(Vector4.Zero, null);
            _material.Maps[1].Texture = _white;
            return;
        }
        // FindMask passes over masks without a sprite, so a mask that reaches this point has one.
        var sprite = mask.Sprite!;
        var local = sprite.LocalBounds;
        var size = sprite.Size;
        var (u0, v0, u1, v1) = sprite.UvRect;
        // Take a sprite one unit wide and high, centred, with coordinates 0 to 1. The mask-plane
        // point (0, 0.25) shifts to (0.5, 0.75), and the turned-over v makes it (0.5, 0.25), a
        // quarter of the way down from the top row.
        Mat4.Invert(mask.Transform.LocalToWorld, out var worldToMask);
        // World → mask plane → 0..1 over the sprite's rectangle → its texture coordinates.
        var toTexture = worldToMask
            * Mat4.CreateTranslation(-local.Min)
            * Mat4.CreateScale(1f / size.X, 1f / size.Y, 1f)
            * (sprite.Texture is RenderTexture
                ? Mat4.CreateScale(u1 - u0, v1 - v0, 1f) * Mat4.CreateTranslation(u0, v0, 0f)
                : Mat4.CreateScale(u1 - u0, -(v1 - v0), 1f) * Mat4.CreateTranslation(u0, 1f - v0, 0f));
        _program.SetMask(new Vector4(mode == SpriteMaskInteraction.VisibleInsideMask ? 1f : 2f, mask.AlphaCutoff, 0f, 0f), toTexture);
        _material.Maps[1].Texture = _textures.Get(sprite.Texture);
    }

    private int PickLights(in Bounds bounds, int layer, Plane? surface = null)
    {
        // The count returned says how many leading slots of _picked were filled. _maxLights may
        // not exceed MaxLights, or slicing the arrays throws.
        if (_maxLights == 0) return 0;
        return LightPicker.Pick(_engine.RenderWorld.Lights, bounds, layer, _picked.AsSpan(0, _maxLights), _pickedDistance.AsSpan(0, _maxLights), surface);
    }

    /// <summary>
    /// The world plane of a flat surface lit on one side only, so lamps behind it (a room next
    /// door) are not given to it: they would cost every one of its pixels and add nothing.
    /// </summary>
    private static Plane? LitSide(Platform.Mesh mesh, Platform.Material material, Mat4 matrix)
    {
        // Null puts no side limit on the pick, as needed for surfaces lit from both sides or
        // meshes that are not flat.
        if (material.DoubleSided || !mesh.TryGetPlane(out var local)) return null;
        var world = Plane.Normalize(Plane.Transform(local, matrix));
        // A transform squashed to zero size gives no finite plane; lights are then picked without
        // regard to side.
        return float.IsFinite(world.D) && float.IsFinite(world.Normal.X) ? world : null;
    }

    /// <summary>Sends the picked lights to the program in use unless they are the ones it already has this camera.</summary>
    private void UploadLights(int count)
    {
        var picked = _picked.AsSpan(0, count);
        // Neighbouring draws often pick the same lights, and skipping them here saves four uniform
        // uploads.
        if (_program.HasLights(picked)) return;
        for (int i = 0; i < count; i++)
        {
            var light = _picked[i]!;
            var t = light.Transform;
            var color = ToLinear(light.Color) * light.Intensity;
            var dir = t.Forward;
            // An outer cosine of -2 tells the shader there is no cone; point and directional
            // lights keep it.
            float cosOuter = -2f, cosInner = 1f;
            if (light.Type == LightType.Spot)
            {
                // SpotAngle is the full angle in degrees. At 60 with softness 0.5 the outer edge
                // lies at 30 degrees (cosine 0.866) and the inner at 15 (0.966). The softness
                // floor of 0.01 keeps the edges apart, because smoothstep is undefined when they
                // meet.
                float half = light.SpotAngle * 0.5f * VecMath.Deg2Rad;
                cosOuter = MathF.Cos(half);
                cosInner = MathF.Cos(half * (1f - Math.Clamp(light.SpotSoftness, 0.01f, 1f)));
            }
            // A negative range marks a directional light, for which the shader ignores the
            // position and uses the direction alone.
            _lightPosRange[i] = new Vector4(t.Position, light.Type == LightType.Directional ? -1f : light.Range);
            _lightColor[i] = new Vector4(color, cosInner);
            _lightDirCone[i] = new Vector4(dir, cosOuter);
        }
        _program.SetLights(picked, _lightPosRange, _lightColor, _lightDirCone);
    }
}
