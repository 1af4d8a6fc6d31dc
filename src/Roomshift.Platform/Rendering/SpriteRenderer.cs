namespace Roomshift.Platform;

/// <summary>
/// Draws a sprite as a flat picture in its object's x/y plane, seen from both sides, tinted
/// by <see cref="Color"/>. Sprites are drawn after solid meshes, farthest first.
/// </summary>
public sealed class SpriteRenderer : Component, IRenderListItem
{
    public Sprite? Sprite { get; set; }

    public Rgba Color { get; set; } = Rgba.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>Among overlapping sprites, higher orders are drawn later, over lower ones.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Lit by the scene's lights like a surface; by default a sprite shows its own colour.</summary>
    public bool Lit { get; set; }

    public SpriteMaskInteraction MaskInteraction { get; set; }

    public bool Visible { get; set; } = true;

    int IRenderListItem.RenderListIndex { get; set; } = -1;

    public Bounds Bounds => Sprite is null ? new Bounds(Transform.Position, Vec3.Zero) : Sprite.LocalBounds.Transformed(Transform.LocalToWorld);

    protected internal override void OnEnable() => Engine.RenderWorld.SpriteRenderers.Add(this);

    protected internal override void OnDisable() => Engine.RenderWorld.SpriteRenderers.Remove(this);
}
