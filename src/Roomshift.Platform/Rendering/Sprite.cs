namespace Roomshift.Platform;

/// <summary>
/// A rectangle of a texture shown as a flat picture: its pixel rectangle (from the top-left of
/// the texture), a pivot in 0..1 of that rectangle (0,0 bottom-left) and how many pixels make
/// one world unit.
/// </summary>
public sealed class Sprite : Asset
{
    public Sprite(Texture texture, float pixelsPerUnit = 100f)
        : this(texture, 0, 0, texture.Width, texture.Height, new Vec2(0.5f, 0.5f), pixelsPerUnit)
    {
    }

    public Sprite(Texture texture, int x, int y, int width, int height, Vec2 pivot, float pixelsPerUnit = 100f)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A sprite needs a positive size, not {width}×{height}.");
        if (pixelsPerUnit <= 0f) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, "Pixels per unit must be positive.");
        Texture = texture;
        X = x;
        Y = y;
        Width = width;
        Height = height;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
    }

    public Texture Texture { get; }

    public int X { get; }

    public int Y { get; }

    public int Width { get; }

    public int Height { get; }

    public Vec2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Size in world units.</summary>
    public Vec2 Size => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    /// <summary>The local rectangle the sprite covers in its object's x/y plane, pivot at the origin.</summary>
    public Bounds LocalBounds
    {
        get
        {
            var size = Size;
            var min = new Vec3(-Pivot.X * size.X, -Pivot.Y * size.Y, 0f);
            return Bounds.FromMinMax(min, min + new Vec3(size.X, size.Y, 0f));
        }
    }

    /// <summary>Texture coordinates (u0, v0, u1, v1) of the rectangle, v from the bottom.</summary>
    public (float U0, float V0, float U1, float V1) UvRect
    {
        get
        {
            float w = Texture.Width, h = Texture.Height;
            return (X / w, 1f - (Y + Height) / h, (X + Width) / w, 1f - Y / h);
        }
    }
}
