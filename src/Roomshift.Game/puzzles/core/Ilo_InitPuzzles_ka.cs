/*
 * Saves a scene's puzzles as one line of text in the preference store and hands it back entry by
 * entry. Saving joins what each live puzzle returns from R_SaveData with colons; loading splits
 * the line again and passes each part to LoadData by list position, so the order of listOfPuzzles
 * is part of the save format. A second pair of methods stores a single puzzle under a key of the
 * caller's choosing.
 */
using System.Collections;
using System.Text;

/// <summary>
/// The older, simpler scene save: the preference store only, under the save name followed by the
/// build index ("Puzzles_1"), with no slot, no files and no access states shown after loading.
/// </summary>
public sealed class Ilo_InitPuzzles_ka : Component
{
    public List<SaveData_Ka?> listOfPuzzles = [];
    public bool b_AutoLoad = true;
    public bool b_DeletePuzzleSaveForThisScene;
    public string sNameOfTheSave = Ilo_ScenePuzzleManager_Ka.SaveName;
    public bool b_InputsForTest;
    public InputKey saveKey = InputKey.B;
    public InputKey loadKey = InputKey.N;
    public bool b_InitDone;

    [NotCloned]
    private readonly StringBuilder _line = new();

    public string SceneKey => sNameOfTheSave + Engine.Scenes.ActiveIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void OnStart()
    {
        // Deleting comes before the automatic load, which then finds no key and starts from a
        // blank line.
        if (b_DeletePuzzleSaveForThisScene && Prefs.Has(SceneKey)) Prefs.Delete(SceneKey);
        if (b_AutoLoad) StartRoutine(I_PuzzlesInitialisation());
    }

    protected override void OnUpdate()
    {
        if (!b_InputsForTest) return;
        if (Input.GetKeyDown(saveKey)) SaveAllPuzzles();
        if (Input.GetKeyDown(loadKey)) StartRoutine(I_PuzzlesInitialisation());
    }

    public IEnumerator I_PuzzlesInitialisation()
    {
        b_InitDone = false;
        yield return Wait.EndOfFrame;
        // A first visit writes a blank line: three puzzles give ":::", which splits into four
        // empty parts, so each puzzle loads an empty entry.
        if (!Prefs.Has(SceneKey)) Prefs.SetText(SceneKey, new string(':', listOfPuzzles.Count));
        string[] parts = Prefs.GetText(SceneKey).Split(':');
        for (int i = 0; i < listOfPuzzles.Count; i++)
        {
            if (listOfPuzzles[i] is not { IsDestroyed: false } slot) continue;
            slot.LoadData(i < parts.Length ? parts[i] : "");
        }
        Log.Info("Load Done");
        b_InitDone = true;
    }

    /// <summary>
    /// The colon is the separator, so an entry must not contain one. Two entries "a" and "b" become
    /// "a:b:", whose last, empty part loading does not reach.
    /// </summary>
    public void SaveAllPuzzles()
    {
        _line.Clear();
        foreach (var slot in listOfPuzzles)
        {
            if (slot is { IsDestroyed: false }) _line.Append(slot.R_SaveData()).Append(':');
        }
        string line = _line.ToString();
        Prefs.SetText(SceneKey, line);
        Prefs.Save();
        Log.Info("Save:" + line);
    }

    /// <summary>
    /// True means only that loading was started; poll Bool_CheckIfAllPuzzlesInitialized for its
    /// end.
    /// </summary>
    public bool Bool_PuzzlesInitialisation()
    {
        StartRoutine(I_PuzzlesInitialisation());
        return true;
    }

    public bool Bool_CheckIfAllPuzzlesInitialized() => b_InitDone;

    /// <summary>
    /// The key is used as given, with no scene index added, so equal names in two scenes share one
    /// entry.
    /// </summary>
    public void SaveASpecificPuzzle(SaveData_Ka ThePuzzle, string UniqueName)
    {
        string entry = ThePuzzle.R_SaveData();
        Prefs.SetText(UniqueName, entry);
        Prefs.Save();
        Log.Info("Save:" + entry);
    }

    public void LoadASpecificPuzzle(SaveData_Ka ThePuzzle, string UniqueName) => StartRoutine(I_LoadASpecificPuzzle(ThePuzzle, UniqueName));

    private IEnumerator I_LoadASpecificPuzzle(SaveData_Ka puzzle, string key)
    {
        puzzle.LoadData(Prefs.GetText(key));
        Log.Info("Load Done");
        yield return null;
    }
}
