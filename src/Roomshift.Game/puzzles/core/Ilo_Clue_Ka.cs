using System.Globalization;
using System.Text;

/// <summary>
/// A puzzle's clue box: its clues in order, each a text and an optional picture per language,
/// each possibly locked. It sits on a scene object named "ClueBox" below the puzzle's access
/// conditions, which keep it for the clue panel; the panel shows the clue it is on, pages through
/// the rest and unlocks them one after the other.
/// </summary>
public sealed class Ilo_Clue_Ka : Component
{
    public const string ObjectName = "ClueBox";

    /// <summary>One clue: a text and a picture per language (index = language number), and whether it is locked.</summary>
    public sealed class clueParams
    {
        public List<string> txt_Clue = [];

        /// <summary>One per text; an entry may be empty (no picture in that language).</summary>
        public List<Sprite?> spriteClue = [];

        public bool b_Lock;
    }

    public bool SeeInspector;
    public List<clueParams> clueList = [new()];

    /// <summary>The clue shown; the panel reopens on it.</summary>
    public int currentClue;

    /// <summary>Shows clue <paramref name="clueNumber"/> on the scene's clue panel; nothing without a panel.</summary>
    public void displayClueWithItsNumber(int clueNumber)
    {
        var panel = Ilo_ClueUIManager_Ka.Find();
        if (panel is null) return;
        // A box of none has nothing to show, and a number out of its range names no clue.
        if (clueList.Count == 0)
        {
            panel.ShowNoClue();
            return;
        }
        clueNumber = Math.Clamp(clueNumber, 0, clueList.Count - 1);
        // The paging and the count are shown again for a box of several after one of a single clue hid them.
        bool several = clueList.Count > 1;
        Ilo_GlobalPuzzleManager_Ka.Show(panel.previousClue, several);
        Ilo_GlobalPuzzleManager_Ka.Show(panel.nextClue, several);
        Ilo_GlobalPuzzleManager_Ka.Show(panel.obj_Txt_HowManyClues, several);

        var clue = clueList[clueNumber];
        if (clue.b_Lock)
        {
            Ilo_GlobalPuzzleManager_Ka.Show(panel.obj_padLock, true);
            Ilo_GlobalPuzzleManager_Ka.Show(panel.obj_Txt_Clue, false);
            Ilo_GlobalPuzzleManager_Ka.Show(panel.obj_Sprite_Clue, false);
            Ilo_GlobalPuzzleManager_Ka.Show(panel.obj_Faketxt, false);
            if (panel.obj_padLock is not null)
                panel.obj_padLock.Sprite = clueNumber == 0 || !clueList[clueNumber - 1].b_Lock ? panel.spriteLock : panel.spriteNoneAvailable;
        }
        else
        {
            Ilo_GlobalPuzzleManager_Ka.Show(panel.obj_padLock, false);
            Ilo_GlobalPuzzleManager_Ka.Show(panel.obj_Txt_Clue, true);
            int language = Ilo_GlobalPuzzleManager_Ka.instance?.currentPuzzleLanguage ?? 0;
            int index = language >= 0 && language < clue.txt_Clue.Count ? language : 0;
            if (panel.obj_Txt_Clue is not null) panel.obj_Txt_Clue.Text = index < clue.txt_Clue.Count ? clue.txt_Clue[index] : "";
            // A picture list shorter than the texts has no picture for the languages past its end.
            var picture = index < clue.spriteClue.Count ? clue.spriteClue[index] : null;
            Ilo_GlobalPuzzleManager_Ka.Show(panel.obj_Sprite_Clue, picture is not null);
            Ilo_GlobalPuzzleManager_Ka.Show(panel.obj_Faketxt, picture is null);
            if (picture is not null && panel.obj_Sprite_Clue is not null) panel.obj_Sprite_Clue.Sprite = picture;
        }
        if (panel.obj_Txt_HowManyClues is not null) panel.obj_Txt_HowManyClues.Text = CountText(clueNumber + 1, clueList.Count);
    }

    // "2/3": made once for each pair, so paging makes no new text each time.
    private static readonly Dictionary<(int, int), string> s_counts = [];

    private static string CountText(int number, int count)
    {
        lock (s_counts)
        {
            if (!s_counts.TryGetValue((number, count), out var text))
                s_counts[(number, count)] = text = number.ToString(CultureInfo.InvariantCulture) + "/" + count.ToString(CultureInfo.InvariantCulture);
            return text;
        }
    }

    /// <summary>Back one clue, round to the last from the first.</summary>
    public void Ilo_PreviousClue()
    {
        if (clueList.Count == 0) return;
        currentClue = currentClue - 1 < 0 ? clueList.Count - 1 : currentClue - 1;
        displayClueWithItsNumber(currentClue);
    }

    /// <summary>On one clue, round to the first from the last.</summary>
    public void Ilo_NextClue()
    {
        if (clueList.Count == 0) return;
        currentClue = (currentClue + 1) % clueList.Count;
        displayClueWithItsNumber(currentClue);
    }

    /// <summary>Unlocks the clue shown and shows it.</summary>
    public void Ilo_UnlockClue() => Ilo_UnlockClue(currentClue);

    /// <summary>Unlocks clue <paramref name="clueNumber"/> and shows the clue the box is on, which may since have changed.</summary>
    public void Ilo_UnlockClue(int clueNumber)
    {
        if (clueNumber < 0 || clueNumber >= clueList.Count) return;
        clueList[clueNumber].b_Lock = false;
        displayClueWithItsNumber(currentClue);
    }

    /// <summary>The lock flags, "T" locked or "F" open, each followed by "_".</summary>
    public string Ilo_SaveData()
    {
        Log.Info("Save Clue: ");
        var text = new StringBuilder(clueList.Count * 2);
        foreach (var clue in clueList) text.Append(r_TrueFalse(clue.b_Lock)).Append('_');
        return text.ToString();
    }

    /// <summary>
    /// Sets the lock flags from a save text whose flags start at its third "_"-separated field; a
    /// clue the text has no field for keeps the flag it has.
    /// </summary>
    public void Ilo_InitClue(string s_ObjectDatas)
    {
        s_ObjectDatas ??= "";
        Log.Info("Load Clue: " + s_ObjectDatas);
        var parts = s_ObjectDatas.Split('_');
        if (s_ObjectDatas.Length == 0) return;
        const int startValue = 2;
        Log.Info("startValue: " + startValue.ToString(CultureInfo.InvariantCulture));
        for (int i = 0; i < clueList.Count && i + startValue < parts.Length; i++) clueList[i].b_Lock = parts[i + startValue] == "T";
    }

    public static string r_TrueFalse(bool b) => b ? "T" : "F";
}
