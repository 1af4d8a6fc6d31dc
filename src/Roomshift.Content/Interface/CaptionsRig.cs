/// <summary>The captions of a level: up to four lines low in the middle of the screen, over a dark plate.</summary>
public static class CaptionsRig
{
    /// <summary>Over the display, under the pause menu.</summary>
    public const int SortOrder = 45;

    /// <summary>
    /// Sets both how many text objects are built and how tall the plate is: 4 * 40 + 16 = 176
    /// units.
    /// </summary>
    private const int Lines = 4;

    public static SoundCaptions Build()
    {
        var canvas = MenuWidgets.ScreenCanvas("Captions", SortOrder);
        var captions = canvas.Object.AddComponent<SoundCaptions>();
        // "Door splinter" and "Wall crumble" repeat the names ShatterSounds gives its clips, so a
        // rename there has to be made here too.
        captions._sounds =
        [
            Sound("Monster footstep", "Heavy footsteps"),
            Sound("Monster shriek", "A shriek"),
            Sound("Monster hit", "Something strikes you"),
            Sound("Door splinter", "A door bursts"),
            Sound("Monster distant door burst", "A door bursts, far off"),
            Sound("Wall crumble", "A wall crumbles"),
            Sound("Door creak", "A door creaks open"),
            Sound("Door slam", "A door slams"),
            Sound("Item pick-up", "Item taken", positional: false),
        ];

        var panel = PanelWidgets.Image(canvas, "Plate", new Vec2(0.5f, 0f), new Vec2(0.5f, 0f), new Vec2(0f, 70f), new Vec2(560f, Lines * 40f + 16f), new Rgba(0f, 0f, 0f, 0.7f));
        captions._panel = panel;
        var lines = new UiText[Lines];
        for (int i = 0; i < Lines; i++)
        {
            // Index 0 is the top line: its bottom edge sits at 78 + 3 * 40 = 198, the last line's
            // at 78. The rows span 78 to 238 on a plate spanning 70 to 246, leaving 8 units above
            // and below.
            float y = 78f + (Lines - 1 - i) * 40f;
            lines[i] = PanelWidgets.Text(canvas, "Caption", "", new Vec2(0f, y), new Vec2(900f, 40f), 28f, MenuWidgets.Ink, anchor: new Vec2(0.5f, 0f), pivot: new Vec2(0.5f, 0f));
            lines[i].Object.SetActive(false);
        }
        captions._lines = lines;
        // The lines hang from the canvas, not the plate, so hiding the plate leaves them
        // untouched; each was switched off separately above.
        panel.SetActive(false);
        return captions;
    }

    private static CaptionedSound Sound(string clip, string caption, bool positional = true) =>
        new() { clipName = clip, caption = caption, positional = positional };
}
