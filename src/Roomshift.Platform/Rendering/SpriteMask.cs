namespace Roomshift.Platform;

/// <summary>
/// An invisible shape in its object's x/y plane, the sprite's opaque pixels, that sprites
/// marked to interact with masks are cut to (or cut out of).
/// </summary>
public sealed class SpriteMask : Component, IRenderListItem
{
    public Sprite? Sprite { get; set; }

    /// <summary>Sprite pixels with at least this alpha count as inside the mask.</summary>
    public float AlphaCutoff { get; set; } = 0.2f;

    int IRenderListItem.RenderListIndex { get; set; } = -1;

    public Bounds Bounds => Sprite is null ? new Bounds(Transform.Position, Vec3.Zero) : Sprite.LocalBounds.Transformed(Transform.LocalToWorld);

    protected internal override void OnEnable() => Engine.RenderWorld.SpriteMasks.Add(this);

    protected internal override void OnDisable() => Engine.RenderWorld.SpriteMasks.Remove(this);
}
