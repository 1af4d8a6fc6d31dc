/// <summary>
/// The bridge from the touch canvas to the character: the canvas's sticks and arrow buttons call
/// these, and each passes on to the character's operation of the same meaning. The character is
/// the one on the object "Character" unless one is given, looked for again while there is none.
/// </summary>
public sealed class canvasMobileConnect_Ka : Component
{
    public const string CharacterName = "Character";

    public characterMovement_Ka? currentCharacter;

    /// <summary>The look stick.</summary>
    public VirtualController_Ka? virtualJoystick;

    /// <summary>The movement stick.</summary>
    public VirtualController_Ka? virtualJoystickLeftStickToMove;

    /// <summary>Look for the character on "Character" while none is given.</summary>
    public bool alwaysFindCharacter = true;

    protected override void OnStart() => initializedCanvasMobile();

    /// <summary>Hands the character both sticks, at rest, with no arrow button held.</summary>
    public void initializedCanvasMobile()
    {
        var character = Character();
        if (character is null) return;
        character.mobileToystickController = virtualJoystick;
        character.mobileLeftJoystickToMove = virtualJoystickLeftStickToMove;
        character.StopMoving();
        character.pointerUp();
    }

    public void F_pointerDrag() => Character()?.pointerDrag();

    public void F_pointerUp() => Character()?.pointerUp();

    public void F_pointerDrag_MoveWithLeftStick() => Character()?.pointerDrag_MoveWithLeftStick();

    public void F_pointerUp_MoveWithLeftStick() => Character()?.pointerUp_MoveWithLeftStick();

    public void F_MoveForward() => Character()?.MoveForward();

    public void F_MoveBackward() => Character()?.MoveBackward();

    public void F_MoveLeft() => Character()?.MoveLeft();

    public void F_MoveRight() => Character()?.MoveRight();

    public void F_StopMoving() => Character()?.StopMoving();

    /// <summary>The kit's menu button; the character's canvas has no menu of its own.</summary>
    public void displayMainMenu()
    {
    }

    private characterMovement_Ka? Character()
    {
        if (currentCharacter is { IsDestroyed: true }) currentCharacter = null;
        if (currentCharacter is null && alwaysFindCharacter)
            currentCharacter = SceneObject.Find(CharacterName)?.GetComponent<characterMovement_Ka>();
        return currentCharacter;
    }
}
