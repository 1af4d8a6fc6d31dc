namespace Roomshift.Platform;

/// <summary>
/// A coloured rectangle, or a sprite or texture tinted by the colour, optionally shown only in
/// part: filled horizontally, vertically or radially to <see cref="FillAmount"/>.
/// </summary>
public sealed class UiImage : UiGraphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>Drawn whole when there is no sprite.</summary>
    public Texture? Texture { get; set; }

    public UiFillMethod FillMethod { get; set; }

    public UiFillOrigin FillOrigin { get; set; }

    /// <summary>0..1 of the image shown by the fill method.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _fillAmount;
    }

    /// <summary>A radial fill sweeps clockwise (true) or counter-clockwise from its origin.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Keeps the sprite's proportions, centred in the rectangle.</summary>
    public bool KeepAspect { get; set; }

    /// <summary>The rectangle the picture covers inside <paramref name="rect"/>, after keeping its aspect.</summary>
    public Rect PictureRect(Rect rect)
    {
        if (!KeepAspect) return rect;
        float w = Sprite?.Width ?? Texture?.Width ?? 0, h = Sprite?.Height ?? Texture?.Height ?? 0;
        if (w <= 0 || h <= 0 || rect.Width <= 0 || rect.Height <= 0) return rect;
        float aspect = w / h;
        if (rect.Width / rect.Height > aspect)
        {
            float width = rect.Height * aspect;
            return new Rect(rect.X + (rect.Width - width) * 0.5f, rect.Y, width, rect.Height);
        }
        float height = rect.Width / aspect;
        return new Rect(rect.X, rect.Y + (rect.Height - height) * 0.5f, rect.Width, height);
    }

    /// <summary>
    /// For the straight fills: the shown part of <paramref name="rect"/> and the part of the
    /// picture (0..1, bottom-left origin) it shows. Radial and no fill give the whole.
    /// </summary>
    public (Rect Shown, Rect Uv) StraightFill(Rect rect)
    {
        float f = FillMethod is UiFillMethod.Horizontal or UiFillMethod.Vertical ? _fillAmount : 1f;
        if (FillMethod == UiFillMethod.Horizontal)
        {
            bool fromRight = FillOrigin == UiFillOrigin.Right;
            float w = rect.Width * f;
            return (new Rect(fromRight ? rect.X + rect.Width - w : rect.X, rect.Y, w, rect.Height),
                    new Rect(fromRight ? 1f - f : 0f, 0f, f, 1f));
        }
        if (FillMethod == UiFillMethod.Vertical)
        {
            bool fromTop = FillOrigin == UiFillOrigin.Top;
            float h = rect.Height * f;
            return (new Rect(rect.X, fromTop ? rect.Y + rect.Height - h : rect.Y, rect.Width, h),
                    new Rect(0f, fromTop ? 1f - f : 0f, 1f, f));
        }
        return (rect, new Rect(0f, 0f, 1f, 1f));
    }

    /// <summary>
    /// For the radial fill: the wedge as a fan of points in 0..1 of the rectangle, the centre first,
    /// then the outline from the origin round by the fill amount (corners included). Returns the
    /// number of points written; <paramref name="points"/> needs room for 7.
    /// </summary>
    public int RadialFan(Span<Vec2> points)
    {
        if (points.Length < 7) throw new ArgumentException("A radial fan needs room for 7 points.", nameof(points));
        float f = _fillAmount;
        if (f <= 0f) return 0;
        points[0] = new Vec2(0.5f, 0.5f);
        float start = FillOrigin switch
        {
            UiFillOrigin.Top => 90f,
            UiFillOrigin.Right => 0f,
            UiFillOrigin.Bottom => 270f,
            _ => 180f,
        };
        float dir = FillClockwise ? -1f : 1f;
        float sweep = f * 360f;
        int n = 1;
        points[n++] = OnSquare(start);
        // Corners lie at 45°, 135°, 225°, 315°; add each one the sweep passes.
        for (int k = 0; k < 4 && n < 6; k++)
        {
            float corner = FirstCornerAfter(start, dir) + dir * 90f * k;
            float travelled = MathF.Abs(corner - start);
            if (travelled >= sweep) break;
            points[n++] = OnSquare(corner);
        }
        points[n++] = OnSquare(start + dir * sweep);
        return n;
    }

    private static float FirstCornerAfter(float start, float dir)
    {
        // Corners at 45 + 90k; the first one strictly past the start in the sweep direction.
        float k = dir > 0 ? MathF.Floor((start - 45f) / 90f) + 1f : MathF.Ceiling((start - 45f) / 90f) - 1f;
        return 45f + 90f * k;
    }

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> (0 = right, counter-clockwise) leaves the unit square.</summary>
    private static Vec2 OnSquare(float degrees)
    {
        float r = degrees * (MathF.PI / 180f);
        var d = new Vec2(MathF.Cos(r), MathF.Sin(r));
        float m = Math.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vec2(0.5f, 0.5f) + d / m * 0.5f;
    }
}
