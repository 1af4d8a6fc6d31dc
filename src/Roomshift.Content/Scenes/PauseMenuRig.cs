/// <summary>
/// A level's pause menu: hidden in play, shown over the frozen level while paused, with continue,
/// restart, the options, the reduced-flashing switch and the way back to the title. Escape or the
/// pad's east button goes back a screen, and from the first one resumes play.
/// </summary>
public static class PauseMenuRig
{
    public static PauseMenu Build()
    {
        var canvas = MenuWidgets.ScreenCanvas("Pause menu", sortOrder: 50);
        var menu = canvas.Object.AddComponent<PauseMenu>();
        var panel = MenuWidgets.Backdrop(canvas, "Panel", new Rgba(0f, 0f, 0f, 0.78f));
        menu._container = panel;
        var stack = panel.AddComponent<MenuStack>();
        stack._onBackAtRoot.Add(menu.Continue);

        var options = OptionsScreens.Build(panel.Transform, stack);
        var root = OptionWidgets.Screen(panel.Transform, "Paused");
        var page = root.Transform;
        MenuWidgets.Label(page, "Title", "PAUSED", new Vec2(0f, 220f), new Vec2(600f, 90f), 72f, MenuWidgets.Blood, bold: true);
        var size = new Vec2(360f, 58f);
        root._firstSelected = MenuWidgets.Button(page, "Continue", new Vec2(0f, 110f), size, menu.Continue);
        MenuWidgets.Button(page, "Restart", new Vec2(0f, 40f), size, menu.Restart);
        MenuWidgets.Button(page, "Options", new Vec2(0f, -30f), size, () => stack.Push(options));
        MenuWidgets.ReduceFlashingSwitch(page, new Vec2(0f, -100f), size);
        MenuWidgets.Button(page, "Main menu", new Vec2(0f, -170f), size, menu.Quit);
        stack._root = root;
        // Each opening starts on the first screen, with Continue chosen.
        menu._onOpen.Add(stack.ShowRoot);

        OptionWidgets.Hints(panel.Transform, "↑ ↓  choose     Enter / A  select     Esc / B  back to the game");
        return menu;
    }
}
