/// <summary>The shared puzzle interface, found on "Canvas_UIPuzzle" when the manager holds none.</summary>
public sealed partial class Ilo_GlobalPuzzleManager_Ka
{
    /// <summary>The reticule, looked up when empty and allowed.</summary>
    public UiImage? FindReticule()
    {
        if (Missing(reticule) && b_AlwaysFindReticule) reticule = PlayerInfos()?.reticule;
        return Live(reticule);
    }

    /// <summary>The puzzle icon, looked up when empty and allowed.</summary>
    public UiImage? FindIconPuzzle()
    {
        if (Missing(iconPuzzle) && b_AlwaysFindiconPuzzle) iconPuzzle = PlayerInfos()?.iconPuzzle;
        return Live(iconPuzzle);
    }

    /// <summary>The visible gamepad pointer, looked up when empty and allowed.</summary>
    public SceneObject? FindReticuleJoystickImage()
    {
        if ((reticuleJoystickImage is null || reticuleJoystickImage.IsDestroyed) && b_AlwaysFindreticuleJoystickImage)
            reticuleJoystickImage = PlayerInfos()?.reticuleJoystickImage;
        return reticuleJoystickImage is { IsDestroyed: false } image ? image : null;
    }

    /// <summary>The gamepad pointer's mover, looked up when empty and allowed.</summary>
    public JoystickReticule_Ka? FindJoystickReticule()
    {
        if (Missing(_joystickReticule) && b_AlwaysFind_joystickReticule) _joystickReticule = PlayerInfos()?._joystickReticule;
        return Live(_joystickReticule);
    }

    /// <summary>The puzzle interface's own component on "Canvas_UIPuzzle", or none.</summary>
    public static Ilo_PlayerInfos_Ka? PlayerInfos() => SceneObject.Find(PuzzleCanvasName)?.GetComponent<Ilo_PlayerInfos_Ka>();

    // A reference to an object of a scene that has since been unloaded counts as empty.
    private static bool Missing(Component? component) => component is null || component.IsDestroyed;

    private static T? Live<T>(T? component) where T : Component => Missing(component) ? null : component;

    /// <summary>Shows or hides a scene object, touching it only when that changes something.</summary>
    public static void Show(SceneObject? obj, bool shown)
    {
        if (obj is { IsDestroyed: false } && obj.ActiveSelf != shown) obj.SetActive(shown);
    }

    public static void Show(Component? component, bool shown) => Show(component?.Object, shown);
}
