using System.Numerics;

namespace Roomshift.Platform;

/// <summary>
/// One camera's view of the world's <see cref="Enclosure"/>s for one frame: prepared once per
/// camera, then asked about each renderer that survived the view's own culling. A renderer
/// walled in by an enclosure the camera looks into from outside is hidden when its box lies
/// outside the narrow view through the opening (or the opening is shut), and otherwise drawn
/// within the opening's rectangle on screen, so the pixels the enclosure's walls would cover
/// anyway are never shaded. Allocates nothing once its few slots have grown.
/// </summary>
public sealed class OpeningCulling
{
    private const float MinClipW = 1e-3f;

    private Limit[] _limits = new Limit[4];
    private int _count;
    private Mat4 _worldToClip;
    private PixelRect _viewport;

    private enum Mode { Hidden, Through }

    private struct Limit
    {
        public Enclosure Enclosure;
        public Mode Mode;
        public ViewOpening Opening;
        public Vector4 Side0, Side1, Side2, Side3;
        public ClipRects Rects;
    }

    /// <summary>Enclosures that limit this camera's view this frame.</summary>
    public int ActiveLimits => _count;

    /// <summary>
    /// Works out, for a perspective camera at <paramref name="eye"/> with the given world-to-clip
    /// matrix (row vectors, clip depth −w..w) and pixel viewport, what each enclosure lets it see.
    /// An enclosure limits nothing when it has no opening, when the camera stands on its inner
    /// side or in its opening's plane, or when the opening reaches behind the camera.
    /// </summary>
    public void Prepare(RenderList<Enclosure> enclosures, Vec3 eye, Mat4 worldToClip, PixelRect viewport)
    {
        Clear();
        _worldToClip = worldToClip;
        _viewport = viewport;
        for (int i = 0; i < enclosures.Count; i++)
        {
            var e = enclosures[i];
            if (e.Opening is not { } opening) continue;
            if (opening.DistanceOutward(eye) <= 0f) continue;
            var limit = new Limit { Enclosure = e, Opening = opening, Mode = Mode.Hidden };
            if (!e.Shut)
            {
                if (!TryProject(opening, worldToClip, viewport, out var rect)) continue;
                if (!rect.IsEmpty)
                {
                    limit.Rects = AroundBlocker(rect, e.Blocker, worldToClip, viewport);
                    limit.Mode = Mode.Through;
                    limit.Side0 = SidePlane(opening, eye, 0);
                    limit.Side1 = SidePlane(opening, eye, 1);
                    limit.Side2 = SidePlane(opening, eye, 2);
                    limit.Side3 = SidePlane(opening, eye, 3);
                }
            }
            if (_count == _limits.Length) Array.Resize(ref _limits, _limits.Length * 2);
            _limits[_count++] = limit;
        }
    }

    /// <summary>Forgets the prepared limits (and the objects they name).</summary>
    public void Clear()
    {
        _limits.AsSpan(0, _count).Clear();
        _count = 0;
    }

    /// <summary>
    /// How the renderer on <paramref name="transform"/> with world box <paramref name="bounds"/>
    /// is seen: the nearest enclosure above it decides; <paramref name="clip"/> holds the
    /// rectangles it is drawn in when the verdict is <see cref="OpeningVerdict.Clipped"/>.
    /// </summary>
    public OpeningVerdict Classify(Transform transform, in Bounds bounds, out ClipRects clip)
    {
        clip = default;
        if (_count == 0) return OpeningVerdict.Drawn;
        int found = Find(transform);
        if (found < 0) return OpeningVerdict.Drawn;
        ref var limit = ref _limits[found];

        // A part that reaches out of the enclosure is seen from the viewer's side directly.
        var n = limit.Opening.Outward;
        float reach = Vec3.Dot(bounds.Center - limit.Opening.Center, n)
            + MathF.Abs(n.X) * bounds.Extents.X + MathF.Abs(n.Y) * bounds.Extents.Y + MathF.Abs(n.Z) * bounds.Extents.Z;
        if (reach > 0f) return OpeningVerdict.Drawn;

        if (limit.Mode == Mode.Hidden) return OpeningVerdict.Hidden;
        if (!Reaches(limit.Side0, bounds) || !Reaches(limit.Side1, bounds) || !Reaches(limit.Side2, bounds) || !Reaches(limit.Side3, bounds))
            return OpeningVerdict.Hidden;
        // Only the rectangles the renderer's own box covers on screen; none left means it lies wholly behind a blocker.
        clip = limit.Rects;
        if (clip.Count > 1 && TryScreenBox(bounds, out var box))
        {
            var kept = new ClipRects();
            for (int i = 0; i < clip.Count; i++) kept.Add(Overlap(clip[i], box));
            if (kept.Count == 0) return OpeningVerdict.Hidden;
            clip = kept;
        }
        return OpeningVerdict.Clipped;
    }

    /// <summary>The pixels a box covers on screen, a pixel wider all round; false when a corner is behind the camera.</summary>
    private bool TryScreenBox(in Bounds b, out PixelRect box)
    {
        box = default;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        var lo = b.Min;
        var hi = b.Max;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vec3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
            var c = Vector4.Transform(new Vector4(corner, 1f), _worldToClip);
            if (c.W <= MinClipW) return false;
            float x = _viewport.X + (c.X / c.W * 0.5f + 0.5f) * _viewport.Width;
            float y = _viewport.Y + (c.Y / c.W * 0.5f + 0.5f) * _viewport.Height;
            minX = MathF.Min(minX, x);
            maxX = MathF.Max(maxX, x);
            minY = MathF.Min(minY, y);
            maxY = MathF.Max(maxY, y);
        }
        // Clamped before the conversion, so a box far off screen cannot overflow the pixel numbers.
        const float far = 1e6f;
        int x0 = (int)MathF.Floor(Math.Clamp(minX, -far, far)) - 1, x1 = (int)MathF.Ceiling(Math.Clamp(maxX, -far, far)) + 1;
        int y0 = (int)MathF.Floor(Math.Clamp(minY, -far, far)) - 1, y1 = (int)MathF.Ceiling(Math.Clamp(maxY, -far, far)) + 1;
        box = new PixelRect(x0, y0, x1 - x0, y1 - y0);
        return true;
    }

    private static PixelRect Overlap(PixelRect a, PixelRect b)
    {
        int x0 = Math.Max(a.X, b.X), y0 = Math.Max(a.Y, b.Y);
        int x1 = Math.Min(a.X + a.Width, b.X + b.Width), y1 = Math.Min(a.Y + a.Height, b.Y + b.Height);
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private int Find(Transform transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            for (int i = 0; i < _count; i++)
            {
                if (_limits[i].Enclosure.Encloses(t)) return i;
            }
        }
        return -1;
    }

    /// <summary>
    /// The opening's rectangle less the middle a blocker covers: the strips left, right, below and
    /// above a box that lies inside the blocker's outline on screen, shrunk by two pixels against
    /// rounding. The whole rectangle when no such box is found or the blocker reaches behind the eye.
    /// </summary>
    private static ClipRects AroundBlocker(PixelRect rect, ViewOpening? blocker, Mat4 worldToClip, PixelRect viewport)
    {
        var rects = new ClipRects();
        if (blocker is not { } b || !TryInnerBox(b, worldToClip, viewport, out int ix0, out int iy0, out int ix1, out int iy1))
        {
            rects.Add(rect);
            return rects;
        }
        int x0 = rect.X, y0 = rect.Y, x1 = rect.X + rect.Width, y1 = rect.Y + rect.Height;
        ix0 = Math.Clamp(ix0 + 2, x0, x1);
        ix1 = Math.Clamp(ix1 - 2, x0, x1);
        iy0 = Math.Clamp(iy0 + 2, y0, y1);
        iy1 = Math.Clamp(iy1 - 2, y0, y1);
        if (ix1 <= ix0 || iy1 <= iy0)
        {
            rects.Add(rect);
            return rects;
        }
        rects.Add(new PixelRect(x0, y0, ix0 - x0, y1 - y0));
        rects.Add(new PixelRect(ix1, y0, x1 - ix1, y1 - y0));
        rects.Add(new PixelRect(ix0, y0, ix1 - ix0, iy0 - y0));
        rects.Add(new PixelRect(ix0, iy1, ix1 - ix0, y1 - iy1));
        return rects;
    }

    /// <summary>
    /// A box of pixels inside the blocker's outline on screen: between the second-smallest and the
    /// second-largest corner on each axis, kept only when all four of its corners lie inside the
    /// outline (a rectangle seen in front of the eye projects to a convex one). Either face blocks.
    /// </summary>
    private static bool TryInnerBox(in ViewOpening blocker, Mat4 worldToClip, PixelRect viewport, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = y0 = x1 = y1 = 0;
        Span<Vector2> outline = stackalloc Vector2[4];
        Span<float> xs = stackalloc float[4];
        Span<float> ys = stackalloc float[4];
        for (int i = 0; i < 4; i++)
        {
            var c = Vector4.Transform(new Vector4(blocker.Corner(i), 1f), worldToClip);
            if (c.W <= MinClipW) return false;
            outline[i] = new Vector2(viewport.X + (c.X / c.W * 0.5f + 0.5f) * viewport.Width, viewport.Y + (c.Y / c.W * 0.5f + 0.5f) * viewport.Height);
            xs[i] = outline[i].X;
            ys[i] = outline[i].Y;
        }
        xs.Sort();
        ys.Sort();
        x0 = (int)MathF.Ceiling(xs[1]);
        x1 = (int)MathF.Floor(xs[2]);
        y0 = (int)MathF.Ceiling(ys[1]);
        y1 = (int)MathF.Floor(ys[2]);
        if (x1 <= x0 || y1 <= y0) return false;
        return Inside(outline, new Vector2(x0, y0)) && Inside(outline, new Vector2(x1, y0))
            && Inside(outline, new Vector2(x1, y1)) && Inside(outline, new Vector2(x0, y1));
    }

    /// <summary>True when <paramref name="p"/> lies inside (or on) the convex outline, wound either way.</summary>
    private static bool Inside(ReadOnlySpan<Vector2> outline, Vector2 p)
    {
        int sign = 0;
        for (int i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            float cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            int s = cross > 1e-3f ? 1 : cross < -1e-3f ? -1 : 0;
            if (s == 0) continue;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }

    /// <summary>The opening's rectangle on screen, a pixel wider all round; false when a corner is behind the camera.</summary>
    private static bool TryProject(in ViewOpening opening, Mat4 worldToClip, PixelRect viewport, out PixelRect rect)
    {
        rect = default;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            var c = Vector4.Transform(new Vector4(opening.Corner(i), 1f), worldToClip);
            if (c.W <= MinClipW) return false;
            float x = c.X / c.W, y = c.Y / c.W;
            minX = MathF.Min(minX, x);
            maxX = MathF.Max(maxX, x);
            minY = MathF.Min(minY, y);
            maxY = MathF.Max(maxY, y);
        }
        int x0 = Math.Max(viewport.X, (int)MathF.Floor(viewport.X + (Math.Max(minX, -1f) * 0.5f + 0.5f) * viewport.Width) - 1);
        int x1 = Math.Min(viewport.X + viewport.Width, (int)MathF.Ceiling(viewport.X + (Math.Min(maxX, 1f) * 0.5f + 0.5f) * viewport.Width) + 1);
        int y0 = Math.Max(viewport.Y, (int)MathF.Floor(viewport.Y + (Math.Max(minY, -1f) * 0.5f + 0.5f) * viewport.Height) - 1);
        int y1 = Math.Min(viewport.Y + viewport.Height, (int)MathF.Ceiling(viewport.Y + (Math.Min(maxY, 1f) * 0.5f + 0.5f) * viewport.Height) + 1);
        // Off screen on one side the opening shows nothing: an empty rectangle.
        if (minX > 1f || maxX < -1f || minY > 1f || maxY < -1f) x1 = x0;
        rect = new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        return true;
    }

    /// <summary>The plane through the eye and one edge of the opening, positive towards the view through it.</summary>
    private static Vector4 SidePlane(in ViewOpening opening, Vec3 eye, int edge)
    {
        var a = opening.Corner(edge);
        var b = opening.Corner((edge + 1) & 3);
        var n = Vec3.Cross(a - eye, b - eye);
        // A point straight on from the eye through the middle lies inside every side.
        var inside = opening.Center + (opening.Center - eye);
        if (Vec3.Dot(n, inside - eye) < 0f) n = -n;
        return new Vector4(n, -Vec3.Dot(n, eye));
    }

    private static bool Reaches(Vector4 plane, in Bounds b)
    {
        float distance = plane.X * b.Center.X + plane.Y * b.Center.Y + plane.Z * b.Center.Z + plane.W;
        float radius = MathF.Abs(plane.X) * b.Extents.X + MathF.Abs(plane.Y) * b.Extents.Y + MathF.Abs(plane.Z) * b.Extents.Z;
        return distance + radius >= 0f;
    }
}
