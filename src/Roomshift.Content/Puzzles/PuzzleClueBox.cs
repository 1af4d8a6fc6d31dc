/// <summary>
/// Gives a puzzle its clue box and its "Clue" button: the box on an object "ClueBox" below the
/// puzzle, where its access conditions find it, the clues in the kit's languages (0 English,
/// 1 French), and a brass button with a question mark among the puzzle's state buttons. The
/// button shows only in the touch input mode, the one mode in which the kit opens the clue panel.
/// </summary>
public static class PuzzleClueBox
{
    public const float ButtonSize = 0.11f;

    private static readonly Lazy<Texture> s_symbol = new(CluePictures.ClueSymbol);

    /// <summary>The box and the button (at <paramref name="buttonAt"/> in the puzzle's own space) on <paramref name="puzzle"/>.</summary>
    public static Ilo_Clue_Ka Add(SceneObject puzzle, Vec3 buttonAt, datasWindowReadyToUse_Ka data, IReadOnlyList<ClueText> clues)
    {
        var obj = new SceneObject(Ilo_Clue_Ka.ObjectName, puzzle.Transform);
        var box = obj.AddComponent<Ilo_Clue_Ka>();
        box.clueList = [.. clues.Select(Params)];

        var buttons = Ilo_VariousMethods_Ka.FindDescendant(puzzle.Transform, "Buttons")?.Transform ?? new SceneObject("Buttons", puzzle.Transform).Transform;
        var material = new Material("Clue button") { MainTexture = s_symbol.Value, Shininess = 0.8f, EmissionColor = new Rgba(0.08f, 0.06f, 0.03f) };
        var button = Shapes.Renderer(PuzzleMoveTypeBase.ClueButtonName, buttons, Shapes.Box(new Vec3(ButtonSize, ButtonSize, 0.04f), "Clue button", 1f / ButtonSize), material, buttonAt);
        button.Object.Layer = data.currentLayerPuzzle;
        button.Object.AddComponent<BoxCollider>().Size = new Vec3(ButtonSize, ButtonSize, 0.04f);
        button.Object.AddComponent<Ilo_CheckTag_Ka>()._Tag = Ilo_CheckTag_Ka.PuzzleStateObject;
        button.Object.SetActive(false);
        var touchOnly = puzzle.GetComponent<TouchModeObjects>() ?? puzzle.AddComponent<TouchModeObjects>();
        touchOnly.objects.Add(button.Object);
        return box;
    }

    private static Ilo_Clue_Ka.clueParams Params(ClueText clue) => new()
    {
        txt_Clue = [clue.English, clue.French],
        spriteClue = [clue.Picture, clue.Picture],
        b_Lock = clue.Locked,
    };
}
