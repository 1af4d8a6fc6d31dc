/*
 * Keeps one native copy for each texture or render target asked for and hands out its handle. Get
 * sends a RenderTexture to GetTarget and looks up the rest in a cache, where a differing Version
 * triggers an upload and a differing filter or wrap triggers ApplySampling. GetTarget makes a
 * target on first request and again when the size differs. Handles are returned by value, so one
 * kept across a later Get or GetTarget can name an unloaded texture. Dispose frees both caches.
 */
using Raylib_cs;

namespace Roomshift.Platform;

/// <summary>Textures and render targets on the graphics side, uploaded on first use and again when they change.</summary>
internal sealed unsafe class GpuTextures : IDisposable
{
    /// <summary>
    /// Keys are compared by reference, so two textures with equal pixels still get an upload each.
    /// </summary>
    private readonly Dictionary<Texture, Entry> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<RenderTexture, Target> _targets = new(ReferenceEqualityComparer.Instance);

    private sealed class Entry
    {
        public Texture2D Native;
        /// <summary>
        /// The Texture.Version last uploaded; a difference from the live one is what makes Get send
        /// pixels again.
        /// </summary>
        public int Version;
        public FilterMode Filter;
        public WrapMode Wrap;
    }

    private sealed class Target
    {
        public RenderTexture2D Native;
        public int Width;
        public int Height;
        public int Version;
    }

    /// <summary>The texture to sample for <paramref name="texture"/>.</summary>
    public Texture2D Get(Texture texture)
    {
        // Render targets have no pixels to upload here, so they take the size check in GetTarget
        // instead of the version check below.
        if (texture is RenderTexture rt) return GetTarget(rt).Texture;
        if (!_textures.TryGetValue(texture, out var entry))
        {
            entry = new Entry();
            Upload(texture, entry);
            _textures[texture] = entry;
        }
        else if (entry.Version != texture.Version)
        {
            // An in-place update only fits storage of the same size. A 64×64 texture with changed
            // pixels keeps its native texture, while one resized to 128×64, or left without
            // pixels, is unloaded and made anew.
            if (entry.Native.Width == texture.Width && entry.Native.Height == texture.Height && texture.Pixels.Length > 0)
            {
                fixed (byte* p = texture.Pixels) Raylib.UpdateTexture(entry.Native, p);
                // Updating replaces only the full-size level; without this the smaller levels
                // would still show the old pixels from afar.
                if (entry.Native.Mipmaps > 1) Raylib.GenTextureMipmaps(ref entry.Native);
                entry.Version = texture.Version;
            }
            else
            {
                Raylib.UnloadTexture(entry.Native);
                Upload(texture, entry);
            }
        }
        if (entry.Filter != texture.Filter || entry.Wrap != texture.Wrap) ApplySampling(texture, entry);
        return entry.Native;
    }

    /// <summary>The render target for <paramref name="texture"/>, made again when its size changed.</summary>
    public RenderTexture2D GetTarget(RenderTexture texture)
    {
        if (_targets.TryGetValue(texture, out var target) && target.Width == texture.Width && target.Height == texture.Height)
            return target.Native;
        // The old target must go before its handle is overwritten below, or nothing could unload
        // it any more.
        if (target is not null) Raylib.UnloadRenderTexture(target.Native);
        target ??= new Target();
        target.Native = Raylib.LoadRenderTexture(texture.Width, texture.Height);
        target.Width = texture.Width;
        target.Height = texture.Height;
        target.Version = texture.Version;
        Raylib.SetTextureFilter(target.Native.Texture, texture.Filter == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(target.Native.Texture, texture.Wrap == WrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
        _targets[texture] = target;
        return target.Native;
    }

    private static void Upload(Texture texture, Entry entry)
    {
        // A texture one pixel wide or high, such as 256×1, stays at a single level and is later
        // sampled bilinearly.
        bool mipmapped = texture.Filter == FilterMode.Trilinear && texture.Width > 1 && texture.Height > 1 && texture.Pixels.Length > 0;
        var data = mipmapped ? MipChain.Build(texture.Pixels, texture.Width, texture.Height) : texture.Pixels;
        fixed (byte* p = data)
        {
            var image = new Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = mipmapped ? MipChain.Levels(texture.Width, texture.Height) : 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            // The pixels are copied to the graphics side here; the pinned array is not kept.
            entry.Native = Raylib.LoadTextureFromImage(image);
        }
        entry.Version = texture.Version;
        // No real filter has this value, so the entry counts as unsampled until ApplySampling
        // records the true one.
        entry.Filter = (FilterMode)(-1);
        ApplySampling(texture, entry);
    }

    private static void ApplySampling(Texture texture, Entry entry)
    {
        // Reached when a texture turns trilinear after a single-level upload. Passing Native by
        // ref lets the new level count land in the entry, which the filter choice below reads.
        if (texture.Filter == FilterMode.Trilinear && entry.Native.Mipmaps <= 1 && texture.Width > 1 && texture.Height > 1)
            Raylib.GenTextureMipmaps(ref entry.Native);
        var filter = texture.Filter switch
        {
            FilterMode.Point => TextureFilter.Point,
            FilterMode.Bilinear => TextureFilter.Bilinear,
            _ => entry.Native.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear,
        };
        Raylib.SetTextureFilter(entry.Native, filter);
        Raylib.SetTextureWrap(entry.Native, texture.Wrap == WrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
        entry.Filter = texture.Filter;
        entry.Wrap = texture.Wrap;
    }

    public void Dispose()
    {
        foreach (var e in _textures.Values) Raylib.UnloadTexture(e.Native);
        foreach (var t in _targets.Values) Raylib.UnloadRenderTexture(t.Native);
        // Emptying the caches keeps a second Dispose from unloading the same handles twice.
        _textures.Clear();
        _targets.Clear();
    }
}
