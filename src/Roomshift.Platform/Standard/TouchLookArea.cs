namespace Roomshift.Platform;

/// <summary>
/// A part of the screen that turns the view: dragging a finger across it gives its movement in
/// pixels to the package's look value, which the first-person controller reads with its own
/// touch sensitivity.
/// </summary>
public sealed class TouchLookArea : TouchControl
{
    private Vec2 _gathered;

    /// <summary>Multiplies the finger's movement.</summary>
    public float Sensitivity = 1f;

    protected override void Pressed(Vec2 position) { }

    protected override void Dragged(Vec2 position, Vec2 delta) => _gathered += delta * Sensitivity;

    protected override void Released() { }

    internal override Vec2 TakeLook()
    {
        var look = _gathered;
        _gathered = Vec2.Zero;
        return look;
    }
}
