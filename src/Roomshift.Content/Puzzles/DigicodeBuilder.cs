/*
 * Assembles a keypad under a puzzle stand and returns its puzzle component. Build starts the
 * stand, gives the puzzle its code and wrong-code sound, then adds the case, screen, lamps and
 * keys, and finally hands the filled puzzle to the stand's Finish and adds the clue box. The
 * screen component holds a reference to the puzzle and the cells and lamps made here, while
 * KeyPosition alone decides where the keys go.
 */
using MethodsList = EditorMethodsList_Ka.MethodsList;

/// <summary>
/// Builds a keypad: an iron case with a dark screen of one glowing cell per digit of the code,
/// a tick lamp (accepted) right of the screen and a cross lamp (refused) left of it, and ten
/// bone-white keys laid out 1 to 9 with 0 below. The player faces it from its −z side.
/// </summary>
public static class DigicodeBuilder
{
    private const float Key = 0.07f;
    /// <summary>
    /// Must stay above Key: the difference, 0.015, is the gap between neighbouring caps.
    /// </summary>
    private const float Pitch = 0.085f;

    public static Vec2 Panel => new(0.3f, 0.46f);

    /// <summary>Where key k (0 to 9) sits: 1 2 3 on top, 0 alone in the bottom row's middle.</summary>
    public static Vec3 KeyPosition(int k)
    {
        // Slots count from 0, left to right and top to bottom. Key 0 takes slot 10, the middle of
        // the fourth row, leaving 9 and 11 empty.
        int slot = k == 0 ? 10 : k - 1;
        // The integer division gives the row before Pitch scales it: key 6 has slot 5, so column 2
        // and row 1, at x 0.085 and y -0.045.
        return new Vec3((slot % 3 - 1) * Pitch, 0.04f - slot / 3 * Pitch, -0.025f);
    }

    public static DigicodePuzzle_Ka Build(Transform? parent, string name, DigicodeDesign design, Vec3 position, Quat rotation, MechanismLooks looks, datasWindowReadyToUse_Ka data, bool template = false, MethodsList? onSolved = null)
    {
        var panel = Panel;
        var stand = PuzzleStand.Begin(parent, name, position, rotation, panel, looks.Kit, data);
        var puzzle = stand.Root.AddComponent<DigicodePuzzle_Ka>();
        puzzle.resultCode = design.Code;
        puzzle.a_WrongCode = looks.WrongCode;
        puzzle.a_WrongCodeVolume = 0.8f;
        puzzle.targetTime = 0.25f;
        var screen = stand.Root.AddComponent<DigicodeScreen>();
        screen.puzzle = puzzle;
        screen.glyphs = [.. looks.ScreenGlyphs];

        // The back face lies at z 0.03, so a caller mounts the keypad 0.03 in front of a board.
        Shapes.Renderer("Case", stand.Transform, Shapes.Box(new Vec3(panel.X, panel.Y, 0.04f), "Keypad case"), looks.Iron, new Vec3(0f, 0f, 0.01f));
        var display = new SceneObject("Display", stand.Transform);
        display.Transform.LocalPosition = new Vec3(0f, 0.16f, -0.012f);
        puzzle.txt_result = display.AddComponent<UiText>();
        Shapes.Renderer("Bezel", display.Transform, Shapes.Box(new Vec3(0.2f, 0.09f, 0.01f), "Screen bezel"), looks.Kit.Brass, new Vec3(0f, 0f, 0.004f));
        float cellWidth = 0.042f;
        for (int i = 0; i < design.Code.Length; i++)
        {
            // Centres the row for any code length. Four digits sit at -0.069, -0.023, 0.023 and
            // 0.069, spanning 0.18 of the 0.2 bezel; five would overrun it.
            float x = (i - (design.Code.Length - 1) / 2f) * (cellWidth + 0.004f);
            screen.cells.Add(Shapes.Renderer("Cell " + i, display.Transform, Shapes.Box(new Vec3(cellWidth, 0.056f, 0.006f), "Screen cell"), looks.ScreenCell(new Vec2(cellWidth, 0.056f)), new Vec3(x, 0f, -0.004f)));
        }
        screen.acceptedLamp = Shapes.Renderer("Accepted", stand.Transform, Shapes.Box(new Vec3(0.04f, 0.04f, 0.012f), "Lamp face", 1f / 0.04f), looks.SymbolLamp(tick: true), new Vec3(0.125f, 0.16f, -0.015f));
        screen.refusedLamp = Shapes.Renderer("Refused", stand.Transform, Shapes.Box(new Vec3(0.04f, 0.04f, 0.012f), "Lamp face", 1f / 0.04f), looks.SymbolLamp(tick: false), new Vec3(-0.125f, 0.16f, -0.015f));

        var keys = new SceneObject("Keys", stand.Transform).Transform;
        var cap = Shapes.Box(new Vec3(Key, Key, 0.02f), "Key cap", 1f / Key);
        for (int k = 0; k < 10; k++)
        {
            var key = new SceneObject("Key " + k, keys);
            key.Transform.LocalPosition = KeyPosition(k);
            var face = Shapes.Renderer(k.ToString(System.Globalization.CultureInfo.InvariantCulture), key.Transform, cap, looks.Digit(k));
            stand.Pickable(face.Object, new Vec3(Key, Key, 0.03f));
            // Both lists are filled in step, so index k gives key k and its digit. The tile is the
            // key's parent object, while the pickable is the face below it.
            puzzle.tilesList.Add(key);
            puzzle.keyStringList.Add(k.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        stand.Finish(puzzle, looks.KeyBeep, 0.7f, template, onSolved);
        PuzzleClueBox.Add(stand.Root, stand.ClueButtonAt, data, PuzzleClues.Digicode(design));
        return puzzle;
    }
}
