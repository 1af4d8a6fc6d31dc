using System.Collections;
using System.Text;

/// <summary>
/// A keypad with a small display. Each key press adds the key's text to the display; when the
/// display equals the code the puzzle is solved, and when it reaches the code's length without
/// matching, the wrong-code sound plays, the wrong entry blinks once and the display clears.
/// Besides the pointer, the number keys of a keyboard (top row or number pad) press the key
/// that carries their digit.
/// </summary>
public sealed partial class DigicodePuzzle_Ka : PuzzleTypeBase
{
    /// <summary>The keys; each one's first child is what the player picks, named with the key's number.</summary>
    public List<SceneObject> tilesList = [];

    /// <summary>The text each key adds.</summary>
    public List<string> keyStringList = [];

    /// <summary>The code; its length is the entry's length.</summary>
    public string resultCode = "";

    /// <summary>The display: the entry typed so far.</summary>
    public UiText? txt_result;

    public AudioClip? a_WrongCode;
    public float a_WrongCodeVolume = 1f;

    /// <summary>Seconds per phase of the wrong entry's blink.</summary>
    public float targetTime = 0.1f;

    private float timer;

    [NotCloned]
    private readonly StringBuilder _save = new();

    /// <summary>What the display shows now.</summary>
    public string Display => txt_result?.Text ?? "";

    /// <summary>Whether a wrong entry is being refused (its blink is under way).</summary>
    public bool IsRefusing { get; private set; }

    /// <summary>How many wrong entries the keypad has refused; whatever shows the refusal watches it.</summary>
    public int Refusals { get; private set; }

    public bool returnIfPuzzleIsSolved() => b_PuzzleSolved;

    protected override void Prepare()
    {
        PrepareKeys();
    }

    protected override void Animate(float deltaTime) => AnimateKeys(deltaTime);

    protected override void PuzzleBehaviour()
    {
        if (b_PuzzleSolved) return;
        var picked = PickedPiece();
        if (picked is not null)
        {
            for (int i = 0; i < tilesList.Count; i++)
            {
                var key = tilesList[i];
                if (key is null || key.Transform.ChildCount == 0 || key.Transform.GetChild(0).Object != picked) continue;
                if (!TryPieceNumber(picked, out int number)) return;
                AddToResultScreen(key, number);
            }
            return;
        }
        if (TypedKey() is int typed) AddToResultScreen(tilesList[typed], typed);
    }

    private void AddToResultScreen(SceneObject? obj, int k)
    {
        Play(a_KeyPressed, a_KeyPressedVolume);
        PressDown(obj);
        if (txt_result is null || Display.Length >= resultCode.Length) return;
        if ((uint)k >= (uint)tilesList.Count || k >= keyStringList.Count) k = 0;
        if (k >= keyStringList.Count)
        {
            Log.Error($"Digicode \"{Name}\": its keys have no texts, so nothing is typed.");
            return;
        }
        txt_result.Text = Display + keyStringList[k];
        if (Display == resultCode || CanvasD_Ka.PuzzlesSolved) puzzleSolved();
        else if (Display.Length >= resultCode.Length) StartRoutine(ilo_ActionIfPuzzleIsWrong());
    }

    private IEnumerator ilo_ActionIfPuzzleIsWrong()
    {
        IsRefusing = true;
        Refusals++;
        string wrong = Display;
        while (!ilo_Timer()) yield return null;
        Play(a_WrongCode, a_WrongCodeVolume);
        SetDisplay("");
        while (!ilo_Timer()) yield return null;
        SetDisplay(wrong);
        while (!ilo_Timer()) yield return null;
        SetDisplay("");
        yield return null;
        yield return null;
        IsRefusing = false;
    }

    // One blink phase: true on the frame the timer reaches its target, then it starts again.
    private bool ilo_Timer()
    {
        timer = MathF.Min(timer + Clock.DeltaTime, targetTime);
        if (timer < targetTime) return false;
        timer = 0f;
        return true;
    }

    private void SetDisplay(string text)
    {
        if (txt_result is not null) txt_result.Text = text;
    }

    public override void F_ResetPuzzle()
    {
        Play(a_Reset, a_ResetVolume);
        SetDisplay("");
    }

    /// <summary>The save entry: solved or not, "_", what the display shows, "_".</summary>
    public string ReturnSaveData()
    {
        PuzzleEntry.Begin(_save, b_PuzzleSolved);
        return _save.Append(Display).Append(PuzzleEntry.Separator).ToString();
    }

    /// <summary>
    /// Restores the keypad from its entry: the empty entry means never saved (an empty display);
    /// "T" makes it solved without its solved sequence. An unsolved entry whose display is already
    /// full was saved while a wrong entry blinked: it comes back cleared, as the blink would have
    /// left it, rather than as a keypad that only clicks. An entry without "T" or "F" and a
    /// display part starts the keypad fresh.
    /// </summary>
    public void saveSystemInitSceneObject(string s)
    {
        if (string.IsNullOrEmpty(s))
        {
            SetDisplay("");
            FinishRestore(false);
            return;
        }
        if (!PuzzleEntry.TrySplit(s, 1, out var parts, out bool solved))
        {
            WarnDamagedEntry(s);
            saveSystemInitSceneObject("");
            return;
        }
        bool caughtBlinking = !solved && resultCode.Length > 0 && parts[1].Length >= resultCode.Length;
        SetDisplay(caughtBlinking ? "" : parts[1]);
        FinishRestore(solved);
    }
}
