namespace Roomshift.Platform;

/// <summary>
/// An on-screen button: holds the package's virtual button <see cref="ButtonName"/> while a
/// finger is down on it, so the game reads it like any named button ("Fire2", "Jump").
/// </summary>
public sealed class TouchButton : TouchControl
{
    [NotCloned] private VirtualButton? _holding;

    public string ButtonName = "Fire1";

    protected override void Pressed(Vec2 position)
    {
        if (string.IsNullOrEmpty(ButtonName)) return;
        _holding = Package.Button(ButtonName);
        _holding.Press();
    }

    protected override void Dragged(Vec2 position, Vec2 delta) { }

    protected override void Released()
    {
        _holding?.Release();
        _holding = null;
    }
}
