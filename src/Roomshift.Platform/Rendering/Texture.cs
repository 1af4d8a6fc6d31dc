namespace Roomshift.Platform;

/// <summary>How a texture is sampled between its pixels.</summary>
public enum FilterMode
{
    Point,
    Bilinear,
    Trilinear,
}

/// <summary>What a texture shows outside 0..1.</summary>
public enum WrapMode
{
    Repeat,
    Clamp,
}

/// <summary>
/// An image in CPU memory, RGBA with 8 bits per channel, row 0 at the top. Content fills it
/// procedurally and calls <see cref="Apply"/>; the renderer uploads it again when
/// <see cref="Version"/> moves on.
/// </summary>
public class Texture : Asset
{
    private byte[] _pixels;

    public Texture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width}×{height}.");
        Width = width;
        Height = height;
        _pixels = new byte[width * height * 4];
    }

    /// <summary>For textures whose pixels live elsewhere (render targets).</summary>
    private protected Texture(int width, int height, bool noPixels)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width}×{height}.");
        _ = noPixels;
        Width = width;
        Height = height;
        _pixels = [];
    }

    public int Width { get; private protected set; }

    public int Height { get; private protected set; }

    public FilterMode Filter { get; set; } = FilterMode.Trilinear;

    public WrapMode Wrap { get; set; } = WrapMode.Repeat;

    /// <summary>Counts changes to the pixels or size; the renderer compares it with what it uploaded.</summary>
    public int Version { get; private set; }

    /// <summary>RGBA bytes, row by row from the top. Call <see cref="Apply"/> after writing to it.</summary>
    public byte[] Pixels => _pixels;

    public void SetPixel(int x, int y, Rgba c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        _pixels[i] = ToByte(c.R);
        _pixels[i + 1] = ToByte(c.G);
        _pixels[i + 2] = ToByte(c.B);
        _pixels[i + 3] = ToByte(c.A);
    }

    public Rgba GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        int i = (y * Width + x) * 4;
        if (_pixels.Length == 0) return Rgba.Clear;
        return Rgba.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    public void Fill(Rgba c)
    {
        byte r = ToByte(c.R), g = ToByte(c.G), b = ToByte(c.B), a = ToByte(c.A);
        for (int i = 0; i < _pixels.Length; i += 4)
        {
            _pixels[i] = r;
            _pixels[i + 1] = g;
            _pixels[i + 2] = b;
            _pixels[i + 3] = a;
        }
    }

    /// <summary>Changes the size; the pixels are cleared to transparent black.</summary>
    public virtual void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width}×{height}.");
        Width = width;
        Height = height;
        _pixels = new byte[width * height * 4];
        Apply();
    }

    /// <summary>Marks the pixels changed so the renderer uploads them again.</summary>
    public void Apply() => Version++;

    /// <summary>A 1×1 texture of one colour.</summary>
    public static Texture Solid(Rgba c, string name = "Solid")
    {
        var t = new Texture(1, 1) { Name = name, Filter = FilterMode.Point };
        t.Fill(c);
        t.Apply();
        return t;
    }

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
