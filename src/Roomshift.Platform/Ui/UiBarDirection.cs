namespace Roomshift.Platform;

/// <summary>Which way a bar fills as its value rises.</summary>
public enum UiBarDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
