/*
 * Sets the two flags from which the manager derives its input mode, then brings the cursor and the
 * gamepad pointer into line with them. Each public switch starts its matching routine, which
 * writes both flags first and then branches on the cursor's lock state. That state is only read
 * here, so with a free cursor the mode changes but nothing shown does.
 */
using System.Collections;

/// <summary>
/// Switching the kit between keyboard and mouse, gamepad and mobile. The kit never calls these
/// itself: the game calls them when the player picks up another device, or designers bind them.
/// </summary>
public sealed partial class Ilo_GlobalPuzzleManager_Ka
{
    public void Ilo_SwitchPuzzleInputsToKeyboardAndMouse(bool b_showCursor) => StartRoutine(Ilo_I_SwitchPuzzleInputsToKeyboardAndMouse(b_showCursor));

    public void Ilo_SwitchPuzzleInputsToGamepad(bool b_showCursor) => StartRoutine(Ilo_I_SwitchPuzzleInputsToGamepad(b_showCursor));

    public void Ilo_SwitchPuzzleInputsToMobile() => StartRoutine(Ilo_I_SwitchPuzzleInputsToMobile());

    public IEnumerator Ilo_I_SwitchPuzzleInputsToKeyboardAndMouse(bool b_showCursor)
    {
        b_DesktopInputs = true;
        b_Joystick = false;
        // Confined is the state changeLockStateConfined leaves on entering a puzzle, Locked the
        // one changeLockStateLock leaves on going out, so only the confined case may show a
        // pointer.
        switch (Cursor.Lock)
        {
            case CursorLock.Confined:
                Cursor.Visible = b_showCursor;
                if (FindJoystickReticule() is not null) Show(FindReticuleJoystickImage(), false);
                mouseWaitUntilFirstMouseMove = true;
                break;
            case CursorLock.Locked:
                HideCursorAndPointer();
                break;
        }
        yield return null;
    }

    public IEnumerator Ilo_I_SwitchPuzzleInputsToGamepad(bool b_showCursor)
    {
        b_DesktopInputs = true;
        b_Joystick = true;
        switch (Cursor.Lock)
        {
            case CursorLock.Confined:
                Cursor.Visible = false;
                if (FindJoystickReticule() is { } pointer)
                {
                    var image = FindReticuleJoystickImage();
                    if (b_showCursor)
                    {
                        pointer.newPosition(Screen.Width / 2, Screen.Height / 2);
                        // The pointer is moved to the centre before this wait and shown after it,
                        // so it does not appear at its old place; Show ignores an image destroyed
                        // meanwhile.
                        yield return Wait.EndOfFrame;
                        Show(image, true);
                    }
                    else
                    {
                        Show(image, false);
                    }
                }
                break;
            case CursorLock.Locked:
                HideCursorAndPointer();
                break;
        }
        yield return null;
    }

    public IEnumerator Ilo_I_SwitchPuzzleInputsToMobile()
    {
        b_DesktopInputs = false;
        b_Joystick = false;
        switch (Cursor.Lock)
        {
            case CursorLock.Confined:
                Cursor.Visible = false;
                if (FindJoystickReticule() is not null) Show(FindReticuleJoystickImage(), false);
                break;
            case CursorLock.Locked:
                HideCursorAndPointer();
                break;
        }
        // Set whatever the lock state, unlike the keyboard and mouse switch, which sets it only
        // when confined.
        mouseWaitUntilFirstMouseMove = true;
        yield return null;
    }

    private void HideCursorAndPointer()
    {
        Cursor.Visible = false;
        Show(FindReticuleJoystickImage(), false);
    }
}
