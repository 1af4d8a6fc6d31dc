/// <summary>
/// The screens of one menu, the way the player went through them: opening a screen covers the
/// one before, and "back" (Escape, the pad's east button, a Back button) returns to it. The
/// first screen is the root; from it, back does what the menu says (the pause menu resumes).
/// </summary>
public sealed class MenuStack : Component
{
    private static readonly EngineLocal<MenuStack?> s_holdingBack = new();

    /// <summary>The screen the menu opens on. Designer-set.</summary>
    public MenuScreen? _root;

    /// <summary>Runs when back is pressed on the root screen (the pause menu resumes play).</summary>
    public CallbackList _onBackAtRoot = new();

    /// <summary>The input button that goes back.</summary>
    public string _backButton = "Cancel";

    private readonly List<MenuScreen> _open = [];

    /// <summary>The screen on top.</summary>
    public MenuScreen? Current => _open.Count > 0 ? _open[^1] : null;

    public int Depth => _open.Count;

    /// <summary>
    /// True while some menu is deeper than its root: the pause key then goes back a screen
    /// rather than resuming, so a player in the options does not land in the level.
    /// </summary>
    public static bool HoldsBack => s_holdingBack.Value is { IsDestroyed: false, Depth: > 1 } stack && stack.Object.ActiveInHierarchy;

    protected override void OnStart()
    {
        if (_open.Count == 0 && _root is not null) ShowRoot();
    }

    protected override void OnDestroy()
    {
        if (s_holdingBack.Value == this) s_holdingBack.Value = null;
    }

    /// <summary>Closes everything and opens the root screen.</summary>
    public void ShowRoot()
    {
        for (int i = _open.Count - 1; i >= 0; i--) _open[i].Hide();
        _open.Clear();
        if (_root is null) return;
        _open.Add(_root);
        _root.Open();
        s_holdingBack.Value = this;
    }

    /// <summary>Opens <paramref name="screen"/> over the current one.</summary>
    public void Push(MenuScreen screen)
    {
        if (screen is null || ReferenceEquals(Current, screen)) return;
        Current?.Close();
        _open.Remove(screen);
        _open.Add(screen);
        screen.Open();
        s_holdingBack.Value = this;
    }

    /// <summary>Swaps the current screen for a sibling (the tabs of the options), keeping the way back.</summary>
    public void Replace(MenuScreen screen)
    {
        if (screen is null || ReferenceEquals(Current, screen)) return;
        if (_open.Count <= 1)
        {
            Push(screen);
            return;
        }
        var leaving = _open[^1];
        leaving.Close();
        _open[^1] = screen;
        screen.Open();
    }

    /// <summary>Back one screen; on the root, the menu's own back.</summary>
    public void Back()
    {
        if (_open.Count <= 1)
        {
            _onBackAtRoot.Invoke();
            return;
        }
        var leaving = _open[^1];
        _open.RemoveAt(_open.Count - 1);
        leaving.Close();
        _open[^1].Open();
    }

    protected override void OnUpdate()
    {
        // A key being bound takes every key, Escape included.
        if (KeyBindingRow.AnyListening) return;
        if (Engine.Input.HasButton(_backButton) && Input.GetButtonDown(_backButton)) Back();
        else if (_open.Count > 1 && PauseKeyDown()) Back();
    }

    // The pad's Start and the bound pause key also back out of a deeper screen (the level
    // leaves them to the menu while it is deeper than its root).
    private static bool PauseKeyDown() =>
        Input.GetKeyDown(PlayerOptions.Pause.Value) || Input.GetKeyDown(InputKey.GamepadButton0 + (int)GamepadButton.Start);
}
