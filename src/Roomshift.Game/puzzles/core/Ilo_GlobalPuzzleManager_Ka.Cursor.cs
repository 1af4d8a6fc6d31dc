using System.Collections;

/// <summary>The cursor routines the kit runs when the player enters or leaves a puzzle.</summary>
public sealed partial class Ilo_GlobalPuzzleManager_Ka
{
    /// <summary>Starts <see cref="changeLockStateLock"/>; true at once, for one-by-one lists.</summary>
    public bool bool_changeLockStateLock()
    {
        StartRoutine(changeLockStateLock());
        return true;
    }

    /// <summary>Locks and hides the cursor (leaving a puzzle) and hides the gamepad pointer.</summary>
    public IEnumerator changeLockStateLock()
    {
        if (!b_DesktopInputs) yield break;
        mouseWaitUntilFirstMouseMove = false;
        yield return Wait.EndOfFrame;
        if (b_AutoLockCursorWhenGameStarts)
        {
            Cursor.Lock = CursorLock.Free;
            yield return Wait.EndOfFrame;
            Cursor.Lock = CursorLock.Locked;
            Cursor.Visible = false;
        }
        var image = FindReticuleJoystickImage();
        if (image is not null && image.ActiveSelf) image.SetActive(false);
    }

    /// <summary>Starts <see cref="changeLockStateConfined"/> with a shown pointer; true at once.</summary>
    public bool bool_changeLockStateConfined()
    {
        StartRoutine(changeLockStateConfined(true));
        return true;
    }

    /// <summary>Confines the cursor to the window (entering a puzzle) and shows a pointer: the cursor, or the gamepad pointer at the centre.</summary>
    public IEnumerator changeLockStateConfined(bool b_showCursor)
    {
        mouseWaitUntilFirstMouseMove = false;
        if (!b_DesktopInputs) yield break;
        yield return Wait.EndOfFrame;
        Cursor.Lock = CursorLock.Free;
        yield return Wait.EndOfFrame;
        Cursor.Lock = CursorLock.Confined;
        if (!b_Joystick)
        {
            Cursor.Visible = b_showCursor;
            yield break;
        }
        var pointer = FindJoystickReticule();
        var image = FindReticuleJoystickImage();
        if (b_showCursor)
        {
            pointer?.newPosition(Screen.Width / 2, Screen.Height / 2);
            yield return Wait.EndOfFrame;
            Show(image, true);
        }
        else
        {
            Show(image, false);
        }
    }

    /// <summary>Counts mouse movement again from the end of this frame (the kit's character waits for it).</summary>
    public IEnumerator waitToInitMouseMovement()
    {
        yield return Wait.EndOfFrame;
        mouseWaitUntilFirstMouseMove = true;
    }
}
