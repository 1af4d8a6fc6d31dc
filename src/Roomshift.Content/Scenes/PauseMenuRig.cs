/// <summary>A level's pause menu: hidden in play, shown over the frozen level while paused.</summary>
public static class PauseMenuRig
{
    public static PauseMenu Build()
    {
        var canvas = MenuWidgets.Canvas("Pause menu", sortOrder: 50);
        var menu = canvas.Object.AddComponent<PauseMenu>();
        var panel = MenuWidgets.Backdrop(canvas, "Panel", new Rgba(0f, 0f, 0f, 0.72f));
        menu._container = panel;

        var page = panel.Transform;
        MenuWidgets.Label(page, "Title", "PAUSED", new Vec2(0f, 170f), new Vec2(600f, 90f), 72f, MenuWidgets.Blood, bold: true);
        MenuWidgets.Button(page, "Continue", new Vec2(0f, 40f), new Vec2(340f, 76f), menu.Continue);
        MenuWidgets.Button(page, "Restart", new Vec2(0f, -55f), new Vec2(340f, 76f), menu.Restart);
        MenuWidgets.Button(page, "Main menu", new Vec2(0f, -150f), new Vec2(340f, 76f), menu.Quit);
        MenuWidgets.ReduceFlashingSwitch(page, new Vec2(0f, -250f), new Vec2(420f, 60f));
        return menu;
    }
}
