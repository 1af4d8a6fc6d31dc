namespace Roomshift.Platform;

/// <summary>The current engine's cursor: lock mode and visibility.</summary>
public static class Cursor
{
    private static CursorState State => Engine.Current.Input.Cursor;

    public static CursorLock Lock
    {
        get => State.Lock;
        set => State.Lock = value;
    }

    public static bool Visible
    {
        get => State.Visible;
        set => State.Visible = value;
    }
}
