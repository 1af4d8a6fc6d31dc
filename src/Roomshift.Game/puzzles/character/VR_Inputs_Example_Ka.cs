/// <summary>
/// Example answers for the kit's hooks of another device's buttons (the manager's validation and
/// back lists): the S key stands for a headset's validation button and D for its back button.
/// </summary>
public sealed class VR_Inputs_Example_Ka : Component
{
    public const InputKey ValidationKey = InputKey.S;
    public const InputKey BackKey = InputKey.D;

    /// <summary>The validation button went down this frame.</summary>
    public bool TestIfVRValidationButtonIsPressed_Down() => Input.GetKeyDown(ValidationKey);

    /// <summary>The validation button went up this frame.</summary>
    public bool TestIfVRValidationButtonIsPressed_Up() => Input.GetKeyUp(ValidationKey);

    /// <summary>The back button went down this frame.</summary>
    public bool TestIfVRBackButtonIsPressed_Down() => Input.GetKeyDown(BackKey);
}
