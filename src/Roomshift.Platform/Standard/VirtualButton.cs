namespace Roomshift.Platform;

/// <summary>
/// A button pressed by on-screen controls (or code). Several controls may hold it at once; it is
/// held while any does. A press and release inside one frame still reads as down and up.
/// </summary>
public sealed class VirtualButton
{
    private int _holders;
    private bool _pressEdge;
    private bool _releaseEdge;

    internal VirtualButton(string name) => Name = name;

    public string Name { get; }

    public bool Held { get; private set; }

    public bool Down { get; private set; }

    public bool Up { get; private set; }

    internal bool WasHeld { get; private set; }

    /// <summary>One more finger (or caller) holds the button.</summary>
    public void Press()
    {
        _holders++;
        _pressEdge = true;
    }

    /// <summary>One holder lets go; the button goes up when the last does.</summary>
    public void Release()
    {
        if (_holders == 0) return;
        _holders--;
        if (_holders == 0) _releaseEdge = true;
    }

    internal void ReleaseAll()
    {
        if (_holders > 0) _releaseEdge = true;
        _holders = 0;
    }

    internal void Update()
    {
        WasHeld = Held;
        Held = _holders > 0;
        Down = (_pressEdge && !WasHeld) || (Held && !WasHeld);
        Up = (_releaseEdge && (WasHeld || _pressEdge)) || (!Held && WasHeld);
        _pressEdge = false;
        _releaseEdge = false;
    }
}
