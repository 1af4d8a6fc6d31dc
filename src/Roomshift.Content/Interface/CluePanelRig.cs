/// <summary>
/// The clue panel "Canvas_Clue" a touch player opens with a puzzle's "Clue" button: a page
/// manager of two pages, 0 closed and 1 the panel. The panel (its widgets on "ClueManager") shows
/// the clue's picture, or a large question mark when it has none, its text, its number over the
/// count, the paging buttons, and for a locked clue the lock with its unlock button; Close shuts
/// it and gives the puzzle back its touches, and so does leaving the puzzle.
/// </summary>
public static class CluePanelRig
{
    // Short enough to leave the kit menu's touch button clear above it.
    private static readonly Vec2 s_panel = new(820f, 540f);

    public static Menu_Manager_Ka Build()
    {
        var canvas = MenuWidgets.ScreenCanvas(Ilo_GlobalPuzzleManager_Ka.CluePanelName, sortOrder: 40);
        var pages = canvas.Object.AddComponent<Menu_Manager_Ka>();
        var closed = Page(canvas, "Closed");
        var open = Page(canvas, "Clue page");
        pages.List_GroupCanvas = [closed, open];
        canvas.Object.AddComponent<CluePanelCloser>().pages = pages;
        open.Object.SetActive(false);

        var page = open.Transform;
        MenuWidgets.Backdrop(page, "Shade", new Rgba(0f, 0f, 0f, 0.45f));
        var plate = PanelWidgets.Framed(page, "Plate", new Vec2(0.5f, 0.5f), Vec2.Zero, s_panel, new Rgba(0.03f, 0.025f, 0.022f, 0.94f));

        var managerObject = new SceneObject(Ilo_ClueUIManager_Ka.ObjectName, plate);
        managerObject.AddComponent<UiRect>().Stretch();
        var ui = managerObject.AddComponent<Ilo_ClueUIManager_Ka>();
        managerObject.AddComponent<Ilo_ClueButton_Ka>();
        var body = managerObject.Transform;

        PanelWidgets.Text(body, "Heading", "CLUE", new Vec2(-330f, 240f), new Vec2(200f, 50f), 40f, MenuWidgets.Ink, UiTextAlignment.Left, bold: true);
        ui.obj_Txt_HowManyClues = PanelWidgets.Text(body, "Count", "1/3", new Vec2(330f, 240f), new Vec2(160f, 50f), 34f, PanelWidgets.Amber, UiTextAlignment.Right, bold: true);

        var picture = PanelWidgets.Image(body, "Picture", new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0f, 60f), new Vec2(CluePictures.Width * 1.1f, CluePictures.Height * 1.1f), Rgba.White);
        ui.obj_Sprite_Clue = picture.GetComponent<UiImage>();
        ui.obj_Sprite_Clue!.KeepAspect = true;
        ui.obj_Faketxt = PanelWidgets.Text(body, "No picture", "?", new Vec2(0f, 60f), new Vec2(200f, 200f), 150f, new Rgba(0.35f, 0.3f, 0.25f), bold: true);

        var text = PanelWidgets.Text(body, "Text", "", new Vec2(0f, -120f), new Vec2(740f, 120f), 25f, MenuWidgets.Ink);
        text.Wrap = true;
        ui.obj_Txt_Clue = text;

        var lockImage = PanelWidgets.Image(body, "Lock", new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0f, 70f), new Vec2(150f, 150f), Rgba.White);
        ui.obj_padLock = lockImage.GetComponent<UiImage>();
        ui.spriteLock = CluePictures.Padlock(available: true);
        ui.spriteNoneAvailable = CluePictures.Padlock(available: false);
        ui.obj_padLock!.Sprite = ui.spriteLock;
        var lockNote = PanelWidgets.Text(lockImage.Transform, "Note", "", new Vec2(0f, -105f), new Vec2(740f, 34f), 24f, PanelWidgets.Caption);
        lockNote.Wrap = true;
        var note = managerObject.AddComponent<ClueUnlockNote>();
        note.panel = ui;
        note.text = lockNote;
        note.idle = "This clue is locked. Clues open in order, one after another.";
        note.waiting = "Unlocking…";
        MenuWidgets.Button(lockImage.Transform, "Unlock", new Vec2(0f, -165f), new Vec2(260f, 60f), ui.Ilo_Btn_ShowAds);
        lockImage.SetActive(false);

        var size = new Vec2(220f, 58f);
        ui.previousClue = MenuWidgets.Button(body, "◀ Previous", new Vec2(-280f, -235f), size, ui.Ilo_Btn_PreviousClue).Object;
        ui.nextClue = MenuWidgets.Button(body, "Next ▶", new Vec2(280f, -235f), size, ui.Ilo_Btn_NextClue).Object;
        MenuWidgets.Button(body, "Close", new Vec2(0f, -235f), size, () =>
        {
            pages.GoToOtherPageWithHisNumber(0);
            pages.DeactivateCLueMode();
        });
        return pages;
    }

    private static UiGroup Page(Transform canvas, string name)
    {
        var obj = new SceneObject(name, canvas);
        obj.AddComponent<UiRect>().Stretch();
        return obj.AddComponent<UiGroup>();
    }
}
