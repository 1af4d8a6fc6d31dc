/// <summary>
/// Keeps the puzzle kit's input mode on the device the player used last: a touch makes it mobile,
/// a pad's button or stick the gamepad, the mouse or a key keyboard and mouse. The kit itself never
/// changes mode; this is the game telling it that the device changed.
/// </summary>
public sealed class PuzzleInputModeFollower : Component
{
    /// <summary>How far a stick must be pushed to count as using the pad.</summary>
    public float stickThreshold = 0.5f;

    /// <summary>Pixels the mouse must move in a frame to count as using it.</summary>
    public float mouseThreshold = 3f;

    private const int GamepadsLookedAt = 4;

    protected override void OnUpdate()
    {
        var manager = Ilo_GlobalPuzzleManager_Ka.instance;
        if (manager is null) return;
        if (TouchBegan())
        {
            if (!manager.MobileMode) manager.Ilo_SwitchPuzzleInputsToMobile();
        }
        else if (PadUsed())
        {
            if (!manager.GamepadMode) manager.Ilo_SwitchPuzzleInputsToGamepad(true);
        }
        else if (MouseOrKeysUsed())
        {
            if (!manager.KeyboardAndMouseMode) manager.Ilo_SwitchPuzzleInputsToKeyboardAndMouse(true);
        }
    }

    private static bool TouchBegan()
    {
        foreach (var touch in Input.Touches)
        {
            if (touch.Began) return true;
        }
        return false;
    }

    private bool PadUsed()
    {
        for (int pad = 0; pad < GamepadsLookedAt; pad++)
        {
            var state = Input.GetGamepad(pad);
            if (!state.Connected) continue;
            if (state.LeftStick.Length() > stickThreshold || state.RightStick.Length() > stickThreshold) return true;
            for (var button = InputKey.GamepadButton0; button <= InputKey.GamepadButton19; button++)
            {
                if (Input.GetKeyDown(button)) return true;
            }
        }
        return false;
    }

    private bool MouseOrKeysUsed()
    {
        // A finger moves and presses the mouse too: that is still the touch screen being used.
        if (!Engine.Input.MouseFollowsTouch && Input.TouchCount == 0)
        {
            if (Input.MouseDelta.LengthSquared() > mouseThreshold * mouseThreshold) return true;
            if (Input.GetKeyDown(InputKey.MouseLeft) || Input.GetKeyDown(InputKey.MouseRight)) return true;
        }
        return Input.AnyKeyDown;
    }
}
