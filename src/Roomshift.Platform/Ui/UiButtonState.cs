namespace Roomshift.Platform;

public enum UiButtonState
{
    Normal,

    /// <summary>Chosen with the keyboard or a gamepad: "Submit" clicks it.</summary>
    Selected,
    Hovered,
    Pressed,
    Disabled,
}
