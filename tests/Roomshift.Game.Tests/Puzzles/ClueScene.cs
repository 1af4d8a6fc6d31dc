namespace Roomshift.Game.Tests.Puzzles;

/// <summary>
/// A combination cylinder built by its content builder, with its clue box and "Clue" button, in
/// the puzzle room, and the game's clue panel on the screen. Helpers press the panel's buttons
/// and the puzzle's clue button through the real input path.
/// </summary>
internal sealed class ClueScene : IDisposable
{
    public static readonly CylinderDesign Design = new([0, 0, 0, 0], [1, 2, 3, 4], 6, [[1], [], [3], []]);

    private static readonly MechanismLooks s_looks = new(new PuzzleLooks());

    public ClueScene(Action<Ilo_Clue_Ka>? clues = null)
    {
        Mechanism = new MechanismScene<cylinderPuzzle_Ka>(data =>
        {
            CluePanelRig.Build();
            var puzzle = CylinderBuilder.Build(null, "Cylinder", Design, MechanismScene<cylinderPuzzle_Ka>.Ahead, Quat.Identity, s_looks, data, template: true);
            clues?.Invoke(puzzle.GetComponentInChildren<Ilo_Clue_Ka>(includeInactive: true)!);
            return puzzle;
        });
    }

    public MechanismScene<cylinderPuzzle_Ka> Mechanism { get; }
    public PuzzleScene Scene => Mechanism.Scene;
    public Ilo_GlobalPuzzleManager_Ka Manager => Scene.Manager;
    public Ilo_Clue_Ka Box => Mechanism.Conditions.objClueBox!;
    public Ilo_ClueUIManager_Ka Panel => Ilo_ClueUIManager_Ka.Find()!;
    public Menu_Manager_Ka Pages => SceneObject.Find(Ilo_GlobalPuzzleManager_Ka.CluePanelName)!.GetComponent<Menu_Manager_Ka>()!;
    public SceneObject ClueButton => Ilo_VariousMethods_Ka.FindDescendant(Mechanism.Puzzle.Transform, PuzzleMoveTypeBase.ClueButtonName)!;
    public bool PanelOpen => Pages.Shows(1);
    public string Text => Panel.obj_Txt_Clue!.Text;
    public string Position => Panel.obj_Txt_HowManyClues!.Text;
    public bool LockShown => Panel.obj_padLock!.Object.ActiveSelf;
    public int Lines(string line) => Scene.Lines(line);

    /// <summary>Enters the cylinder in the touch mode and opens the panel with its clue button, by touch.</summary>
    public void OpenByTouch()
    {
        Mechanism.FocusWith("touch");
        Scene.Step(2);
        Mechanism.Pick("touch", ClueButton);
        Assert.True(PanelOpen, "the clue button did not open the panel");
    }

    /// <summary>A finger on a button of the panel.</summary>
    public void Press(string button)
    {
        var target = Panel.Object.GetComponentsInChildren<UiButton>().First(b => b.Object.Name == button);
        var at = target.GetComponent<UiRect>()!.ScreenRect.Center;
        Scene.Keys.BeginTouch(2, at);
        Scene.Step();
        Scene.Keys.EndTouch(2);
        Scene.Step();
    }

    public void Dispose() => Mechanism.Dispose();
}
