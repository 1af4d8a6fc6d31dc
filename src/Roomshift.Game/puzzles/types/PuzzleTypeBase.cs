using MethodsList = EditorMethodsList_Ka.MethodsList;

/// <summary>
/// What the cylinder, pipes, lever and digicode puzzles share: the kit components they find on
/// their own object, the frame they all follow (the first playable frame's list, their own pick
/// handling while playable, then the move type's state buttons), the solved sequence and the
/// stand-alone state-button handler. Each type adds its pieces, its solved check and its save entry.
/// </summary>
public abstract class PuzzleTypeBase : Component
{
    public bool b_PuzzleSolved;
    public LayerMask myLayer;
    public conditionsToAccessThePuzzle_Ka? _conditionsToAccessThePuzzle;
    public actionsWhenPuzzleIsSolved_Ka? _actionsWhenPuzzleIsSolved;
    public int validationButtonJoystick = 4;

    /// <summary>Played when a piece is picked.</summary>
    public AudioClip? a_KeyPressed;

    public float a_KeyPressedVolume = 1f;
    public AudioClip? a_Reset;
    public float a_ResetVolume = 1f;
    public Camera? cameraUseForFocus;

    /// <summary>Run once, on the first frame the puzzle is playable.</summary>
    public List<MethodsList> methodsList = [];

    public CallMethods_Ka callMethods = new();
    public bool b_OnlyTheFirstTime = true;
    public Ilo_PuzzleDetector_Ka? ilo_PuzzleDetector;
    public Ilo_PuzzleMoveType_Ka? ilo_PuzzleMoveType;

    protected detectPuzzleClick_Ka? _detectClick;
    protected AudioSource? a_Source;

    protected override void OnStart()
    {
        _conditionsToAccessThePuzzle = GetComponent<conditionsToAccessThePuzzle_Ka>();
        _actionsWhenPuzzleIsSolved = GetComponent<actionsWhenPuzzleIsSolved_Ka>();
        ilo_PuzzleMoveType = GetComponent<Ilo_PuzzleMoveType_Ka>();
        _detectClick = new detectPuzzleClick_Ka();
        a_Source = GetComponent<AudioSource>();
        if (Ilo_GlobalPuzzleManager_Ka.instance?._dataGlobal is { } data) myLayer = LayerMask.FromLayer(data.currentLayerPuzzle);
        Prepare();
    }

    /// <summary>Type-specific start work, after the kit components are found.</summary>
    protected virtual void Prepare()
    {
    }

    protected override void OnUpdate()
    {
        Animate(Clock.DeltaTime);
        var conditions = _conditionsToAccessThePuzzle;
        if (conditions is null || ilo_PuzzleMoveType is null || ilo_PuzzleDetector is null || _detectClick is null) return;
        if (conditions.b_PuzzleIsActivated)
        {
            if (b_OnlyTheFirstTime)
            {
                b_OnlyTheFirstTime = false;
                callMethods.Call_A_Method(methodsList);
            }
            PuzzleBehaviour();
        }
        if ((conditions.b_PuzzleIsActivated && conditions.b_PuzzleStateButtons)
            || (b_PuzzleSolved && conditions.b_PuzzleStateButtons && ilo_PuzzleDetector.b_FocusActivated))
        {
            ilo_PuzzleMoveType.feedbackPuzzleState(_detectClick, ilo_PuzzleDetector, myLayer, cameraUseForFocus, b_PuzzleSolved);
            ilo_PuzzleMoveType.puzzleStateButtons(_detectClick, ilo_PuzzleDetector, myLayer, cameraUseForFocus, this, Object, b_PuzzleSolved);
        }
    }

    /// <summary>Moves the pieces still on their way to where the puzzle's state puts them.</summary>
    protected virtual void Animate(float deltaTime)
    {
    }

    /// <summary>The pick handling of one playable frame.</summary>
    protected abstract void PuzzleBehaviour();

    /// <summary>Back to the designer's start state.</summary>
    public abstract void F_ResetPuzzle();

    /// <summary>The piece picked this frame, or none; nothing once solved.</summary>
    protected SceneObject? PickedPiece() =>
        b_PuzzleSolved ? null : ilo_PuzzleMoveType!.returnObjectSelectedObject(_detectClick!, ilo_PuzzleDetector!, myLayer, validationButtonJoystick, cameraUseForFocus);

    protected void Play(AudioClip? clip, float volume)
    {
        if (a_Source is not null && clip is not null) a_Source.PlayOneShot(clip, volume);
    }

    /// <summary>The number a piece's object is named with, or an error line and false.</summary>
    protected bool TryPieceNumber(SceneObject? named, out int number)
    {
        number = 0;
        if (named is not null && int.TryParse(named.Name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out number)) return true;
        Log.Error($"Puzzle \"{Name}\": the piece \"{named?.Name}\" is not named with its number, so the pick is ignored.");
        return false;
    }

    /// <summary>
    /// Solved now: the solved actions run the first time (or again while every puzzle counts as
    /// solved for debugging); a puzzle restored as solved only marks them as done.
    /// </summary>
    protected void puzzleSolved()
    {
        bool replay = !b_PuzzleSolved || CanvasD_Ka.PuzzlesSolved;
        if (_actionsWhenPuzzleIsSolved is not null)
        {
            if (replay) _actionsWhenPuzzleIsSolved.F_PuzzleSolved();
            else _actionsWhenPuzzleIsSolved.b_actionsWhenPuzzleIsSolved = true;
        }
        _conditionsToAccessThePuzzle?.changeSpriteAndLedWhenPuzzleSolved();
        Ilo_GlobalPuzzleManager_Ka.Show(_actionsWhenPuzzleIsSolved?.objectActivatedWhenPuzzleIsSolved, true);
        b_PuzzleSolved = true;
        if (ilo_PuzzleDetector is not null) ilo_PuzzleDetector.b_PuzzleIsSolved = true;
        ilo_PuzzleMoveType?.Ilo_InitAfterAPuzzleSolved();
    }

    /// <summary>The end of a restore: a solved entry makes the puzzle solved without its sound or events; otherwise its access state shows.</summary>
    protected void FinishRestore(bool solved)
    {
        if (solved)
        {
            b_PuzzleSolved = true;
            puzzleSolved();
        }
        else
        {
            _conditionsToAccessThePuzzle?.checkAccessAllowed();
        }
    }

    /// <summary>A damaged entry is told once and the puzzle starts as never saved, never half restored.</summary>
    protected void WarnDamagedEntry(string entry) =>
        Log.Warning($"Puzzle \"{Name}\": its saved entry \"{entry}\" does not fit it; it starts fresh.");

    /// <summary>"T" or "F".</summary>
    public static string r_TrueFalse(bool value) => value ? "T" : "F";

    /// <summary>A stand-alone state-button handler; play uses the move type's.</summary>
    public void puzzleStateButtons()
    {
        var manager = Ilo_GlobalPuzzleManager_Ka.instance;
        if (manager is null || _detectClick is null) return;
        var camera = ilo_PuzzleDetector is { b_FocusActivated: true } ? cameraUseForFocus : manager.returnMainCamera();
        var pressed = _detectClick.Dec_F_detectPuzzleClick(myLayer, manager, validationButtonJoystick, camera);
        switch (pressed?.Name)
        {
            case PuzzleMoveTypeBase.ResetButtonName when !b_PuzzleSolved:
                F_ResetPuzzle();
                break;
            case PuzzleMoveTypeBase.ExitButtonName when ilo_PuzzleDetector is { b_FocusActivated: true }:
                Log.Info("Exit Puzzle");
                ilo_PuzzleDetector.Ilo_DeactivatePuzzle();
                break;
            case PuzzleMoveTypeBase.ExitButtonName:
                Log.Info("Focus is not activate so you can delete the Object ExitPuzzle inside the puzzle.");
                break;
            case PuzzleMoveTypeBase.ClueButtonName:
                Log.Info("Display Clue");
                break;
        }
    }
}
