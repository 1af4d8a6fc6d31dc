/// <summary>
/// The options: five pages (look, controls, sound, display, captions) under a row of tabs, the
/// table of every binding and the brightness calibration. Built once into a menu's canvas, for the
/// title and for the pause menu alike; every change applies at once and is kept.
/// </summary>
public static class OptionsScreens
{
    /// <summary>
    /// A name's position here is its page's index in Build and its place in the row of tabs, so
    /// reordering the names means reordering the calls that fill the pages. A name added without
    /// such a call gives a page with only a heading and tabs, and nothing selected first.
    /// </summary>
    private static readonly string[] TabNames = ["Look", "Controls", "Sound", "Display", "Captions"];

    /// <summary>The options' first page; pushing it on <paramref name="stack"/> opens the options.</summary>
    public static MenuScreen Build(Transform canvas, MenuStack stack)
    {
        var pages = new MenuScreen[TabNames.Length];
        for (int i = 0; i < pages.Length; i++)
        {
            pages[i] = OptionWidgets.Screen(canvas, "Options: " + TabNames[i]);
            OptionWidgets.Heading(pages[i].Transform, "OPTIONS", tabs: true);
        }
        // A second loop, because each tab takes its target page out of the array as it is built.
        // In the loop above, the pages after the current one would still be null, and their tabs
        // would keep that null.
        for (int i = 0; i < pages.Length; i++) Tabs(pages[i].Transform, pages, i, stack);

        // These two come before the pages because Controls and Display need them as targets for
        // the buttons that push them.
        var bindings = BindingsTable(canvas, stack);
        var calibration = Calibration(canvas, stack);

        // Each of these calls fills its page with rows and returns the button of the topmost one,
        // which becomes the page's starting selection.
        pages[0]._firstSelected = Look(pages[0].Transform, stack);
        pages[1]._firstSelected = Controls(pages[1].Transform, stack, bindings);
        pages[2]._firstSelected = Sound(pages[2].Transform, stack);
        pages[3]._firstSelected = Display(pages[3].Transform, stack, calibration);
        pages[4]._firstSelected = Captions(pages[4].Transform, stack);
        // Everything is hidden once it is built, the returned first page included, so nothing
        // shows until the caller pushes that page.
        foreach (var page in pages) page.Object.SetActive(false);
        bindings.Object.SetActive(false);
        calibration.Object.SetActive(false);
        return pages[0];
    }

    // The tabs across the top; the page's own tab stays lit.
    private static void Tabs(Transform page, MenuScreen[] pages, int own, MenuStack stack)
    {
        float width = 160f, gap = 14f;
        // Centres the row of tabs on the page. Five tabs 174 apart start at -4 * 174 / 2 = -348
        // and end at 348; with half a tab more on each side they span -428 to 428, just inside the
        // 860 of a row. A sixth would stick out.
        float x0 = -(pages.Length - 1) * (width + gap) / 2f;
        for (int i = 0; i < pages.Length; i++)
        {
            // A fresh local for each turn of the loop, so each click handler keeps its own page.
            // Reading pages[i] inside the handler would use the loop's final i, which is past the
            // end of the array.
            var target = pages[i];
            var tab = MenuWidgets.Button(page, TabNames[i], new Vec2(x0 + i * (width + gap), 238f), new Vec2(width, 40f), () => stack.Replace(target));
            // The caption is looked up below the button, so this counts on MenuWidgets.Button
            // putting a UiText there; without one the build stops on a null reference.
            tab.GetComponentInChildren<UiText>()!.FontSize = 22f;
            if (i == own)
            {
                tab.NormalColor = new Rgba(2f, 1.4f, 1.25f);
                PanelWidgets.Image(tab.Transform, "Underline", new Vec2(0.5f, 0f), new Vec2(0.5f, 0f), Vec2.Zero, new Vec2(width, 4f), MenuWidgets.Ember);
            }
        }
    }

    /// <summary>
    /// The two buttons shared by the pages whose options reset together. The options are held by
    /// the click handler and gone through again at each press, so pass a collection that can be
    /// enumerated repeatedly. Only what is listed gets reset: a row added to a page must be added
    /// to its list too.
    /// </summary>
    private static void Footer(Transform page, MenuStack stack, IEnumerable<PlayerOption> options, string reset = "Reset page")
    {
        OptionWidgets.Footer(page, reset, -150f, () => PlayerOptions.ResetAll(options));
        OptionWidgets.Footer(page, "Back", 150f, stack.Back);
    }

    private static UiButton Look(Transform page, MenuStack stack)
    {
        int row = 0;
        // Each call moves on to the next slot, so the order of the calls is the order on screen
        // and each row must call it exactly once. The 16 lifts the page a little: 186, 130, 74 and
        // so on. The eighth row lands at -206, and a ninth at -262 would run into the note and the
        // footer.
        float Y() => OptionWidgets.RowY(row++) + 16f;
        // The slider component sits on the row's own object, beside the button, so GetComponent
        // finds the button that the selection needs.
        var first = OptionWidgets.Slider(page, PlayerOptions.MouseSensitivity, Y()).GetComponent<UiButton>()!;
        OptionWidgets.Switch(page, PlayerOptions.InvertMouseY, Y());
        OptionWidgets.Slider(page, PlayerOptions.GamepadSensitivity, Y());
        OptionWidgets.Switch(page, PlayerOptions.InvertGamepadY, Y());
        OptionWidgets.Slider(page, PlayerOptions.GamepadDeadZone, Y());
        OptionWidgets.Slider(page, PlayerOptions.FieldOfView, Y());
        OptionWidgets.Switch(page, PlayerOptions.HeadBob, Y());
        OptionWidgets.Switch(page, PlayerOptions.ReduceMotion, Y());
        PanelWidgets.Text(page, "Note", "Reduce motion: no head bob, no camera shake, no sliding screens.", new Vec2(0f, -250f), new Vec2(860f, 26f), 20f, PanelWidgets.Caption);
        Footer(page, stack, [PlayerOptions.MouseSensitivity, PlayerOptions.InvertMouseY, PlayerOptions.GamepadSensitivity, PlayerOptions.InvertGamepadY,
            PlayerOptions.GamepadDeadZone, PlayerOptions.FieldOfView, PlayerOptions.HeadBob, PlayerOptions.ReduceMotion]);
        return first;
    }

    private static UiButton Controls(Transform page, MenuStack stack, MenuScreen bindings)
    {
        // One line shared by all the key rows, so it is made before them and handed to each.
        var status = PanelWidgets.Text(page, "Status", "", new Vec2(0f, -240f), new Vec2(860f, 26f), 20f, MenuWidgets.Ember);
        UiButton? first = null;
        // A row for each binding, with room for eight: the eighth sits at -206, while a ninth at
        // -262 would cover the status line at -240.
        for (int i = 0; i < PlayerOptions.Bindings.Length; i++)
        {
            var row = OptionWidgets.KeyRow(page, PlayerOptions.Bindings[i], OptionWidgets.RowY(i) + 16f, status);
            // Only the first row's button is kept. The return below relies on there being at least
            // one binding, since otherwise this stays null.
            first ??= row.GetComponent<UiButton>();
        }
        // Three buttons do not fit the shared Footer, which places two. At 260 wide and 300 apart
        // they span -430 to 430, the width of the rows.
        OptionWidgets.Footer(page, "Reset keys", -300f, () => PlayerOptions.ResetAll(PlayerOptions.Bindings), 260f);
        OptionWidgets.Footer(page, "All bindings", 0f, () => stack.Push(bindings), 260f);
        OptionWidgets.Footer(page, "Back", 300f, stack.Back, 260f);
        return first!;
    }

    private static UiButton Sound(Transform page, MenuStack stack)
    {
        // Few enough rows to use the plain slots without the lift; the note takes the fifth slot,
        // at 170 - 4 * 56 = -54.
        var first = OptionWidgets.Slider(page, PlayerOptions.MasterVolume, OptionWidgets.RowY(0)).GetComponent<UiButton>()!;
        OptionWidgets.Slider(page, PlayerOptions.MusicVolume, OptionWidgets.RowY(1));
        OptionWidgets.Slider(page, PlayerOptions.EffectsVolume, OptionWidgets.RowY(2));
        OptionWidgets.Switch(page, PlayerOptions.MuteWhenUnfocused, OptionWidgets.RowY(3));
        PanelWidgets.Text(page, "Note", "With the window in the background the game falls silent and a level pauses.", new Vec2(0f, OptionWidgets.RowY(4)), new Vec2(860f, 26f), 20f, PanelWidgets.Caption);
        Footer(page, stack, [PlayerOptions.MasterVolume, PlayerOptions.MusicVolume, PlayerOptions.EffectsVolume, PlayerOptions.MuteWhenUnfocused]);
        return first;
    }

    private static UiButton Display(Transform page, MenuStack stack, MenuScreen calibration)
    {
        int row = 0;
        float Y() => OptionWidgets.RowY(row++) + 16f;
        var first = OptionWidgets.Choice(page, PlayerOptions.WindowMode, Y()).GetComponent<UiButton>()!;
        OptionWidgets.Choice(page, PlayerOptions.Resolution, Y());
        OptionWidgets.Switch(page, PlayerOptions.VSync, Y());
        OptionWidgets.Choice(page, PlayerOptions.FrameCap, Y());
        OptionWidgets.Slider(page, PlayerOptions.Brightness, Y());
        // A bare row with no option behind it: it takes a slot like the others but has nothing to
        // reset, so it is missing from the list given to Footer.
        OptionWidgets.Row(page, "Calibrate brightness…", Y(), () => stack.Push(calibration));
        OptionWidgets.Switch(page, PlayerOptions.ReduceFlashing, Y());
        PanelWidgets.Text(page, "Note", "Reduce flashing: a flickering lamp dims slowly instead of going dark.", new Vec2(0f, -232f), new Vec2(860f, 26f), 20f, PanelWidgets.Caption);
        Footer(page, stack, [PlayerOptions.WindowMode, PlayerOptions.Resolution, PlayerOptions.VSync, PlayerOptions.FrameCap, PlayerOptions.Brightness, PlayerOptions.ReduceFlashing]);
        return first;
    }

    private static UiButton Captions(Transform page, MenuStack stack)
    {
        var first = OptionWidgets.Switch(page, PlayerOptions.Captions, OptionWidgets.RowY(0)).GetComponent<UiButton>()!;
        OptionWidgets.Choice(page, PlayerOptions.CaptionSize, OptionWidgets.RowY(1));
        // The puzzles' clues are the game's only text in another language so far.
        OptionWidgets.Choice(page, PlayerOptions.ClueLanguage, OptionWidgets.RowY(2));
        PanelWidgets.Text(page, "About", "Captions name the sounds that matter and the side they come from:", new Vec2(0f, OptionWidgets.RowY(3)), new Vec2(860f, 28f), 22f, PanelWidgets.Caption);
        string[] samples = ["◀ Heavy footsteps", "Door bursts open ▶", "▲ A shriek", "▼ Wall crumbles"];
        for (int i = 0; i < samples.Length; i++)
        {
            // The samples start at the fifth slot and step by 44 rather than a full row: -54, -98,
            // -142, -186. The last plate ends at -205, clear of the footer buttons, whose top is
            // at -266.
            var plate = PanelWidgets.Image(page, "Sample", new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0f, OptionWidgets.RowY(4) - 44f * i), new Vec2(420f, 38f), new Rgba(0f, 0f, 0f, 0.75f));
            PanelWidgets.Text(plate.Transform, "Text", samples[i], Vec2.Zero, new Vec2(420f, 38f), 24f, MenuWidgets.Ink);
        }
        Footer(page, stack, [PlayerOptions.Captions, PlayerOptions.CaptionSize, PlayerOptions.ClueLanguage]);
        return first;
    }

    // Every action's key, pad button and touch control side by side.
    private static MenuScreen BindingsTable(Transform canvas, MenuStack stack)
    {
        var screen = OptionWidgets.Screen(canvas, "Options: bindings");
        var page = screen.Transform;
        OptionWidgets.Heading(page, "BINDINGS", "The keys can be changed on the controls page; the pad and the touch controls are fixed.");
        // Left edges of the columns, as the texts below pivot on their left side. Each cell is 10
        // narrower than the distance to the next column, and the last ends at 320 + 150 = 470, the
        // edge of the heading's plate.
        float[] columns = [-430f, -110f, 120f, 320f];
        string[] heads = ["ACTION", "KEYBOARD", "GAMEPAD", "TOUCH"];
        for (int c = 0; c < columns.Length; c++)
            PanelWidgets.Text(page, heads[c], heads[c], new Vec2(columns[c], 205f), new Vec2(230f, 28f), 20f, PanelWidgets.Caption, UiTextAlignment.Left, pivot: new Vec2(0f, 0.5f));
        // Key is set for actions that can be rebound, and their Keyboard text stays empty because
        // a KeyBindingRow is given that label. Fixed controls have a null Key and their text
        // written out.
        var rows = new List<(string Action, KeyBinding? Key, string Keyboard, string Pad, string Touch)>();
        foreach (var b in PlayerOptions.Bindings) rows.Add((b.Label, b, "", b.PadButton, b.Touch));
        rows.Add(("Look", null, "Mouse", "Right stick", "Drag to look"));
        rows.Add(("Menus: choose, select, back", null, "Arrows, Enter, Esc", "Cross, A, B", "Tap"));
        for (int i = 0; i < rows.Count; i++)
        {
            // Rows are packed at 42 to fit more than an options page does. Ten rows end at -208;
            // an eleventh at -250 would touch the Back button.
            float y = 170f - i * 42f;
            var (action, key, keyboard, pad, touch) = rows[i];
            PanelWidgets.Text(page, "Action", action, new Vec2(columns[0], y), new Vec2(310f, 34f), 22f, MenuWidgets.Ink, UiTextAlignment.Left, pivot: new Vec2(0f, 0.5f));
            var keyText = PanelWidgets.Text(page, "Keyboard", keyboard, new Vec2(columns[1], y), new Vec2(220f, 34f), 22f, PanelWidgets.Amber, UiTextAlignment.Left, bold: true, pivot: new Vec2(0f, 0.5f));
            PanelWidgets.Text(page, "Gamepad", pad, new Vec2(columns[2], y), new Vec2(190f, 34f), 22f, MenuWidgets.Ink, UiTextAlignment.Left, pivot: new Vec2(0f, 0.5f));
            PanelWidgets.Text(page, "Touch", touch, new Vec2(columns[3], y), new Vec2(150f, 34f), 22f, MenuWidgets.Ink, UiTextAlignment.Left, pivot: new Vec2(0f, 0.5f));
            if (key is null) continue;
            // Only the binding and its label are set, with no clash or status text, and no button
            // here calls Listen, so the table shows keys without changing them. KeyBindingRow has
            // to cope with those two texts being unset.
            var shows = keyText.Object.AddComponent<KeyBindingRow>();
            shows._binding = key;
            shows._keyText = keyText;
        }
        screen._firstSelected = OptionWidgets.Footer(page, "Back", 0f, stack.Back);
        return screen;
    }

    // Three marks a shade or two above black: the faintest should be barely seen.
    private static MenuScreen Calibration(Transform canvas, MenuStack stack)
    {
        var screen = OptionWidgets.Screen(canvas, "Options: brightness");
        var page = screen.Transform;
        // Opaque and far larger than the 1280×720 canvas, so no backdrop shows around the marks.
        // It is added first so that the rest of the page lies over it.
        PanelWidgets.Image(page, "Black", new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), Vec2.Zero, new Vec2(4000f, 4000f), new Rgba(0f, 0f, 0f, 1f));
        PanelWidgets.Text(page, "Heading", "BRIGHTNESS", new Vec2(0f, 280f), new Vec2(860f, 60f), 48f, MenuWidgets.Ink, bold: true);
        PanelWidgets.Text(page, "Line", "Adjust until the left mark is barely visible.", new Vec2(0f, 228f), new Vec2(860f, 34f), 28f, MenuWidgets.Ink);
        PanelWidgets.Text(page, "Line 2", "The black around the marks should stay black; the white square should stay white.", new Vec2(0f, 192f), new Vec2(860f, 28f), 20f, PanelWidgets.Caption);

        var preview = page.Object.AddComponent<BrightnessPreview>();
        // Ascending, so the faintest is the left mark that the instruction speaks of. Marks and
        // levels are paired by index and must stay the same length.
        float[] levels = [0.012f, 0.04f, 0.1f];
        var marks = new UiImage[levels.Length];
        for (int i = 0; i < levels.Length; i++)
        {
            // The marks stand at -290, -60 and 170, shifted left by 60 to leave room for the white
            // square. They start as black as the backdrop, and their levels go to the preview
            // instead of being turned into colours here.
            var mark = PanelWidgets.Image(page, "Mark", new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2((i - 1) * 230f - 60f, 30f), new Vec2(150f, 190f), Rgba.Black);
            marks[i] = mark.GetComponent<UiImage>()!;
        }
        PanelWidgets.Image(page, "White", new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(400f, 30f), new Vec2(110f, 110f), Rgba.White);
        preview._marks = marks;
        preview._levels = levels;

        // Bound to the same option as the slider on the display page, so a change made here is a
        // change to that setting, and Reset below touches that option alone.
        var slider = OptionWidgets.Slider(page, PlayerOptions.Brightness, -150f);
        screen._firstSelected = slider.GetComponent<UiButton>();
        OptionWidgets.Footer(page, "Reset", -150f, () => PlayerOptions.Brightness.Reset());
        OptionWidgets.Footer(page, "Done", 150f, stack.Back);
        return screen;
    }
}
