/// <summary>
/// The puzzle kit's debug canvas: two switches that hold for the whole run, toggled by keys or
/// by its two on-screen buttons. <c>_D</c> makes every puzzle accessible, <c>_P</c> makes every
/// puzzle count as solved. With no debug canvas in the game both are off; the content builds
/// one only in a debug build, so a player's stray key press solves nothing.
/// </summary>
public sealed class CanvasD_Ka : Component
{
    public const string SolvedText = "Puzzle Automatically Solved || ";
    public const string UnlockedText = "Everything is unlocked";

    private static readonly EngineLocal<CanvasD_Ka> s_instance = new();

    public bool SeeInspector;
    public bool b_MobileButtons;
    public SceneObject? btn_Puzzle;
    public SceneObject? btn_Objects;

    /// <summary>Toggles <see cref="_D"/>.</summary>
    public InputKey obj = InputKey.F;

    /// <summary>Toggles <see cref="_P"/>.</summary>
    public InputKey puzzle = InputKey.G;

    public UiText? txtFeedback;

    /// <summary>Every puzzle counts as solved.</summary>
    public bool _P;

    /// <summary>Every puzzle counts as accessible.</summary>
    public bool _D;

    /// <summary>The live debug canvas, or none.</summary>
    public static CanvasD_Ka? instance
    {
        get
        {
            var current = s_instance.Value;
            return current is { IsDestroyed: false } ? current : null;
        }
    }

    /// <summary>The auto-solve switch, off when there is no debug canvas.</summary>
    public static bool PuzzlesSolved => instance?._P ?? false;

    /// <summary>The unlock switch, off when there is no debug canvas.</summary>
    public static bool EverythingUnlocked => instance?._D ?? false;

    protected override void OnCreate()
    {
        if (instance is { } live && live != this)
        {
            SceneObject.Destroy(Object);
            return;
        }
        s_instance.Value = this;
    }

    protected override void OnStart() => Object.KeepAcrossLoads();

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(obj)) debugObjects();
        if (Input.GetKeyDown(puzzle)) debugPuzzle();
        ShowFeedback();
    }

    protected override void OnDestroy()
    {
        if (s_instance.Get(Engine) == this) s_instance.Set(Engine, null);
    }

    public void debugObjects() => _D = !_D;

    public void debugPuzzle() => _P = !_P;

    /// <summary>The feedback line for the two switches.</summary>
    public static string FeedbackText(bool solved, bool unlocked) => (solved, unlocked) switch
    {
        (true, true) => SolvedText + UnlockedText,
        (true, false) => SolvedText,
        (false, true) => UnlockedText,
        _ => "",
    };

    private void ShowFeedback()
    {
        if (txtFeedback is null || txtFeedback.IsDestroyed) return;
        string text = FeedbackText(_P, _D);
        if (!ReferenceEquals(txtFeedback.Text, text)) txtFeedback.Text = text;
    }
}
