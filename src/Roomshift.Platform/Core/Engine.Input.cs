namespace Roomshift.Platform;

public sealed partial class Engine
{
    private InputState? _input;

    /// <summary>
    /// Keys, mouse, gamepads, touches, named axes and the cursor. Made on first use, with a
    /// scripted backend so a headless engine can be driven by tests; a window swaps in its own.
    /// </summary>
    public InputState Input => _input ??= CreateInput();

    private InputState CreateInput()
    {
        var state = new InputState(Log);
        AddSystem(new InputSystem(state, Clock));
        return state;
    }
}
