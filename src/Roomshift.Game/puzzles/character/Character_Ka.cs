/// <summary>
/// Switches the kit's character on and off and holds its input mode: the kit's focus lists turn
/// it off while a puzzle has focus and on again after. Each physics step it walks the character
/// while it is on. Its mode follows the kit's manager, which the game keeps on the device used last.
/// </summary>
public sealed class Character_Ka : Component
{
    public characterMovement_Ka? charaMovement;

    /// <summary>Keyboard and mouse or gamepad (true), or touch.</summary>
    public bool b_DesktopInputs = true;

    /// <summary>Gamepad (with <see cref="b_DesktopInputs"/>).</summary>
    public bool b_Joystick;

    /// <summary>On: it walks and looks.</summary>
    public bool b_IsActivated = true;

    protected override void OnStart()
    {
        FollowManager();
        if (b_DesktopInputs) Input.ResetAxes();
        charaMovement = GetComponent<characterMovement_Ka>() ?? charaMovement;
    }

    // Before the frame's looking, which reads the mode.
    protected override void OnUpdate() => FollowManager();

    protected override void OnPhysicsStep()
    {
        if (charaMovement is not null && b_IsActivated) charaMovement.charaGeneralMovementController();
    }

    /// <summary>Switches the character on, with its touch controls when the kit plays by touch. True, for one-by-one lists.</summary>
    public bool bool_ActivateCharacter()
    {
        b_IsActivated = true;
        if (Ilo_GlobalPuzzleManager_Ka.instance is { b_DesktopInputs: false }) Ilo_GlobalPuzzleManager_Ka.Show(TouchControls(), true);
        return true;
    }

    /// <summary>Switches the character off, and its touch controls when the kit plays by touch. True, for one-by-one lists.</summary>
    public bool bool_DeactivateCharacter()
    {
        b_IsActivated = false;
        if (Ilo_GlobalPuzzleManager_Ka.instance is { b_DesktopInputs: false }) Ilo_GlobalPuzzleManager_Ka.Show(TouchControls(), false);
        return true;
    }

    /// <summary>The touch controls: the object holding the look stick.</summary>
    public SceneObject? TouchControls() => charaMovement?.mobileToystickController?.Transform.Parent?.Object;

    private void FollowManager()
    {
        if (Ilo_GlobalPuzzleManager_Ka.instance is not { } manager) return;
        b_DesktopInputs = manager.b_DesktopInputs;
        b_Joystick = manager.b_Joystick;
    }
}
