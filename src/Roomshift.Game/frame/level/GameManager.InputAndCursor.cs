public sealed partial class GameManager
{
    private static readonly InputKey GamepadStart = InputKey.GamepadButton0 + (int)GamepadButton.Start;

    // While the pause menu is deeper than its first screen the key goes back a screen there
    // instead; while the puzzle kit's own menu is up (or went this frame) the key is that menu's.
    private bool PauseButtonDown() => (Input.GetKeyDown(_pauseButton) || Input.GetKeyDown(GamepadStart)) && !MenuStack.HoldsBack && !MenuInGame_Ka.HoldsPauseKeys;

    /// <summary>Locks and hides the cursor for mouse look, or frees and shows it for menus.</summary>
    private static void LockCursor(bool lockCursor)
    {
        Cursor.Lock = lockCursor ? CursorLock.Locked : CursorLock.Free;
        Cursor.Visible = !lockCursor;
    }

    // Leaving a puzzle locks the cursor a frame or two later; once the level is over the end
    // panel needs it free whatever else ran.
    private static void KeepCursorFree()
    {
        if (Cursor.Lock != CursorLock.Free || !Cursor.Visible) LockCursor(false);
    }
}
