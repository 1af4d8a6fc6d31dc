/// <summary>How a box built by <see cref="Shapes.Box"/> lays a texture on its faces.</summary>
public enum BoxUvs
{
    /// <summary>Texture coordinates in metres, so walls, floors and crates of any size keep one texel scale.</summary>
    Metres,

    /// <summary>The whole texture on every face: for small fittings (door panels, handles, lamp shades) whatever their size.</summary>
    PerFace,
}
