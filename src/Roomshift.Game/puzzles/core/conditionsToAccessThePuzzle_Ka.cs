using System.Collections;
using MethodsList = EditorMethodsList_Ka.MethodsList;

/// <summary>
/// Whether a puzzle may be played: its condition list holds bool methods that must all return
/// true (another puzzle solved, a door open), and its feedback list says what happens when they
/// do not. It also shows the puzzle's state on a small sprite (locked, available, solved) and a light.
/// </summary>
public sealed class conditionsToAccessThePuzzle_Ka : Component
{
    public const string SpriteName = "Sprite_PuzzleState";
    public const string LightName = "Lever_Light_Feedback";

    public bool SeeInspector;
    public bool onlyFocusMode;

    /// <summary>The puzzle is playable now; set by code.</summary>
    public bool b_PuzzleIsActivated;

    /// <summary>The puzzle's clue box, found on start below this object.</summary>
    public Ilo_Clue_Ka? objClueBox;

    /// <summary>The conditions: bool methods that must all return true.</summary>
    public List<MethodsList> methodsList = [];

    /// <summary>Called when access is refused.</summary>
    public List<MethodsList> methodsListFeedback = [];

    public CallMethods_Ka callMethods = new();
    public bool b_feedbackActivated;
    public bool b_ActivateDoubleTapIcon = true;
    public Ilo_PuzzleSpriteState_Ka? puzzleSprite;
    public Ilo_PuzzleLight_Ka? ledPuzzleSolved;
    public bool b_CheckSpriteAndLed;

    /// <summary>The puzzle's state buttons answer presses; set when the puzzle is entered and cleared when it is left.</summary>
    public bool b_PuzzleStateButtons;

    public SceneObject? puzzleCamera;

    private actionsWhenPuzzleIsSolved_Ka? _actionsWhenPuzzleIsSolved;

    protected override void OnStart()
    {
        _actionsWhenPuzzleIsSolved = GetComponent<actionsWhenPuzzleIsSolved_Ka>();
        objClueBox = Ilo_VariousMethods_Ka.FindDescendant(Transform, Ilo_Clue_Ka.ObjectName)?.GetComponent<Ilo_Clue_Ka>();
    }

    private actionsWhenPuzzleIsSolved_Ka? Actions => _actionsWhenPuzzleIsSolved ??= GetComponent<actionsWhenPuzzleIsSolved_Ka>();

    private bool AlreadySolved => Actions is { b_actionsWhenPuzzleIsSolved: true };

    /// <summary>
    /// Entering the puzzle: when its conditions hold and it is not solved (or everything is
    /// unlocked for debugging) it becomes playable one frame later, which keeps the press that
    /// entered it from counting as a move; when they fail, the feedback list runs.
    /// </summary>
    public void checkIfPuzzleIsAvailable()
    {
        if ((callMethods.Call_A_Method_Only_Boolean(methodsList) && !AlreadySolved) || CanvasD_Ka.EverythingUnlocked)
        {
            StartRoutine(WaitBeforeStartingPuzzle());
            return;
        }
        if (!callMethods.Call_A_Method_Only_Boolean(methodsList))
        {
            b_PuzzleIsActivated = false;
            callMethods.Call_A_Method(methodsListFeedback);
        }
    }

    private IEnumerator WaitBeforeStartingPuzzle()
    {
        yield return Wait.EndOfFrame;
        b_PuzzleIsActivated = true;
        yield return null;
    }

    public bool ReturnIfAllTheConditionsReturnTrue() => callMethods.Call_A_Method_Only_Boolean(methodsList);

    public void CallFeedbackMethods() => callMethods.Call_A_Method(methodsListFeedback);

    /// <summary>Shows on the state sprite whether the puzzle is open to play.</summary>
    public void checkAccessAllowed()
    {
        int number = callMethods.Call_A_Method_Only_Boolean(methodsList) && !AlreadySolved ? 1
            : CanvasD_Ka.EverythingUnlocked ? 1 : 0;
        FindSpriteAndLight();
        if (puzzleSprite is { IsDestroyed: false } sprite && sprite.Object.ActiveInHierarchy) sprite.Ilo_ChangeSprite(number);
    }

    public bool Bool_checkAccessAllowed()
    {
        checkAccessAllowed();
        return true;
    }

    /// <summary>Shows the solved state on the light and the sprite.</summary>
    public void changeSpriteAndLedWhenPuzzleSolved()
    {
        puzzleSprite = checkForIlo_PuzzleSpriteState() ?? puzzleSprite;
        ledPuzzleSolved = checkForIlo_PuzzleLight() ?? ledPuzzleSolved;
        if (ledPuzzleSolved is { IsDestroyed: false } light && light.Object.ActiveInHierarchy) light.Ilo_Btn_On();
        if (puzzleSprite is { IsDestroyed: false } sprite && sprite.Object.ActiveInHierarchy) sprite.Ilo_ChangeSprite(Ilo_PuzzleSpriteState_Ka.Solved);
    }

    public Ilo_PuzzleSpriteState_Ka? checkForIlo_PuzzleSpriteState() =>
        Ilo_VariousMethods_Ka.FindDescendant(Transform, SpriteName)?.GetComponent<Ilo_PuzzleSpriteState_Ka>();

    public Ilo_PuzzleLight_Ka? checkForIlo_PuzzleLight() =>
        Ilo_VariousMethods_Ka.FindDescendant(Transform, LightName)?.GetComponent<Ilo_PuzzleLight_Ka>();

    private void FindSpriteAndLight()
    {
        if (puzzleSprite is null || puzzleSprite.IsDestroyed) puzzleSprite = checkForIlo_PuzzleSpriteState();
        if (ledPuzzleSolved is null || ledPuzzleSolved.IsDestroyed) ledPuzzleSolved = checkForIlo_PuzzleLight();
    }
}
