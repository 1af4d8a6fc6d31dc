using System.Collections;
using MethodsList = EditorMethodsList_Ka.MethodsList;

/// <summary>
/// What a solved puzzle does: a sound, an object switched on, then a timed sequence of events,
/// each showing an optional feedback camera and calling one method, and finally the player is
/// let out of the puzzle. Another puzzle's conditions can ask whether this one is solved.
/// </summary>
public sealed class actionsWhenPuzzleIsSolved_Ka : Component
{
    public const string DetectorName = "PuzzleDetector";

    /// <summary>One step of the solved sequence.</summary>
    public sealed class ListOfEvent
    {
        /// <summary>Seconds of game time before the next step.</summary>
        public float duration;

        public SceneObject? feedbackCamera;
        public SceneObject? objChangeScale;
        public Curve? animCurve;
        public Vec3 objScale;
    }

    public bool SeeInspector;
    public bool onlyFocusMode;
    public SceneObject? playerCamera;
    public SceneObject? feedbackCamera;

    /// <summary>The solved actions have run, or the puzzle was restored as solved.</summary>
    public bool b_actionsWhenPuzzleIsSolved;

    public List<ListOfEvent> listOfEvent = [new ListOfEvent()];

    /// <summary>Entry i is called when event i starts.</summary>
    public List<MethodsList> methodsList = [];

    public CallMethods_Ka callMethods = new();
    public AudioClip? a_puzzleSolved;
    public float a_puzzleSolvedVolume = 0.25f;
    public SceneObject? objectActivatedWhenPuzzleIsSolved;
    public Ilo_PuzzleDetector_Ka? ilo_PuzzleDetector;

    private AudioSource? a_Source;

    protected override void OnStart()
    {
        a_Source = GetComponent<AudioSource>();
        playerCamera = Ilo_GlobalPuzzleManager_Ka.instance?.returnMainCamera()?.Object;
        FindDetectors(Transform);
    }

    // Every descendant named "PuzzleDetector" is taken in turn, so the last one wins.
    private void FindDetectors(Transform parent)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.Object.Name == DetectorName && child.Object.GetComponent<Ilo_PuzzleDetector_Ka>() is { } detector) ilo_PuzzleDetector = detector;
            FindDetectors(child);
        }
    }

    public void F_PuzzleSolved() => StartRoutine(I_PuzzleSolved());

    public bool returnactionsWhenPuzzleIsSolved() => b_actionsWhenPuzzleIsSolved;

    private IEnumerator I_PuzzleSolved()
    {
        if (a_Source is not null && a_puzzleSolved is not null) a_Source.PlayOneShot(a_puzzleSolved, a_puzzleSolvedVolume);
        Ilo_GlobalPuzzleManager_Ka.Show(objectActivatedWhenPuzzleIsSolved, true);
        b_actionsWhenPuzzleIsSolved = true;
        Cursor.Visible = false;
        if (Ilo_GlobalPuzzleManager_Ka.instance?.FindReticuleJoystickImage() is { ActiveSelf: true } pointer) pointer.SetActive(false);

        for (int i = 0; i < listOfEvent.Count; i++)
        {
            if (i > 0) Ilo_GlobalPuzzleManager_Ka.Show(listOfEvent[i - 1].feedbackCamera, false);
            Ilo_GlobalPuzzleManager_Ka.Show(listOfEvent[i].feedbackCamera, true);
            if (i < methodsList.Count)
            {
                if (methodsList[i].obj is { IsDestroyed: false }) callMethods.Call_A_Specific_Method(methodsList, i);
            }
            else
            {
                Log.Error($"Solved actions on \"{Name}\": event {i} has no method entry ({methodsList.Count} entries for {listOfEvent.Count} events).");
            }
            yield return Wait.Seconds(listOfEvent[i].duration);
        }

        if (listOfEvent.Count > 0) Ilo_GlobalPuzzleManager_Ka.Show(listOfEvent[^1].feedbackCamera, false);
        if (ilo_PuzzleDetector is not null)
        {
            if (ilo_PuzzleDetector.puzzleCamera is { IsDestroyed: false } camera) camera.Object.SetActive(false);
            if (ilo_PuzzleDetector.b_FocusActivated) ilo_PuzzleDetector.Ilo_DeactivatePuzzle();
        }
    }
}
