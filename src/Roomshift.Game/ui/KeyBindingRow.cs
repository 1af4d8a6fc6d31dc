/// <summary>
/// A row of the controls page for one action's key. Pressed, it waits for the next key or mouse
/// button and binds it; Escape gives up. A key another action has is bound all the same, and
/// both rows say so; a press that cannot be a binding (the pad's buttons, Backspace to clear) is
/// refused, so no action is ever left without a key.
/// </summary>
public sealed class KeyBindingRow : Component
{
    private static readonly EngineLocal<int> s_listening = new();
    private static readonly EngineLocal<long> s_stoppedOnFrame = new(-1);

    public KeyBinding? _binding;
    public UiText? _keyText;

    /// <summary>Shows which other action shares the key; empty when none does.</summary>
    public UiText? _clashText;

    /// <summary>The page's line for what just happened (a refusal, a shared key). May be absent.</summary>
    public UiText? _statusText;

    public string _listeningText = "Press a key…";

    private bool _listening;
    private long _listenFrom;
    private int _shownRevision = -1;

    /// <summary>True while some row of this engine waits for a key: menus then leave every key to it.</summary>
    /// <remarks>The frame a row stops counts too, so the key that ended it does nothing else.</remarks>
    public static bool AnyListening => s_listening.Value > 0 || s_stoppedOnFrame.Value == Engine.Current.Input.Frame;

    public bool Listening => _listening;

    protected override void OnEnable() => Refresh();

    protected override void OnDisable() => StopListening();

    /// <summary>Waits for the key to bind (the button's click).</summary>
    public void Listen()
    {
        if (_listening || _binding is null) return;
        _listening = true;
        // The press that started it is not the key to bind.
        _listenFrom = Engine.Input.Frame + 1;
        s_listening.Value++;
        Engine.Ui.Modal = Object;
        if (_keyText is not null) _keyText.Text = _listeningText;
        Say("");
    }

    protected override void OnUpdate()
    {
        if (_listening && Engine.Input.Frame >= _listenFrom) Capture();
        if (!_listening && _shownRevision != PlayerOptions.Revision) Refresh();
    }

    private void Capture()
    {
        if (_binding is null) return;
        if (Input.GetKeyDown(InputKey.Escape))
        {
            StopListening();
            Refresh();
            return;
        }
        for (var key = InputKey.None + 1; key < InputKey.GamepadButton0; key++)
        {
            if (!Input.GetKeyDown(key)) continue;
            Bind(key);
            return;
        }
        for (var button = InputKey.GamepadButton0; button <= InputKey.GamepadButton19; button++)
        {
            if (!Input.GetKeyDown(button)) continue;
            Bind(button);
            return;
        }
    }

    private void Bind(InputKey key)
    {
        // Backspace and Delete clear a binding in most games; here that would leave the action without a key.
        var result = key is InputKey.Backspace or InputKey.Delete ? BindResult.Refused(_binding!) : PlayerOptions.Bind(_binding!, key);
        StopListening();
        Refresh();
        if (!result.Accepted) Say($"{_binding!.Label} keeps {_binding.Shown}: every action needs a key of the keyboard or the mouse.");
        else if (result.Clash is { } other) Say($"{KeyNames.Shown(key)} is also {other.Label}: both use it now.");
        else Say("");
    }

    private void StopListening()
    {
        if (!_listening) return;
        _listening = false;
        s_listening.Value = Math.Max(s_listening.Value - 1, 0);
        s_stoppedOnFrame.Value = Engine.Input.Frame;
        if (Engine.Ui.Modal == Object) Engine.Ui.Modal = null;
    }

    private void Say(string line)
    {
        if (_statusText is not null) _statusText.Text = line;
    }

    public void Refresh()
    {
        _shownRevision = PlayerOptions.Revision;
        if (_binding is null) return;
        if (_keyText is not null && !_listening) _keyText.Text = _binding.Shown;
        if (_clashText is not null) _clashText.Text = PlayerOptions.ClashOf(_binding) is { } other ? "Also " + other.Label : "";
    }
}
