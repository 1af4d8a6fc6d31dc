namespace Roomshift.Platform;

public enum UiButtonState
{
    Normal,
    Hovered,
    Pressed,
    Disabled,
}
