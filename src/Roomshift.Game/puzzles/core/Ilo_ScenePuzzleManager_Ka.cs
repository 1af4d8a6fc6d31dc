using System.Collections;
using System.Text;
using MethodsList = EditorMethodsList_Ka.MethodsList;

/// <summary>
/// Keeps the progress of a scene's puzzles in one line of text, one entry per saved object in a
/// fixed order, in the preference store or in a small file of the data folder as the kit's data
/// asset says. At scene start it reads the line back and hands each object its entry; a save slot
/// and the scene's build index make the key ("0_Puzzles_1").
/// </summary>
public sealed partial class Ilo_ScenePuzzleManager_Ka : Component
{
    public const string SaveName = "Puzzles_";

    public const string MissingEntriesLine =
        "INFO Puzzles: 1-Check if each of the scene used a unique name. 2-If you have change the scene order in Build Settings: Scene in Build -> Reset all the save datas in w_Mazewright";

    public bool SeeInspector;
    public Rgba color_01 = new(1f, 0.8f, 0.2f, 0.4f);
    public Rgba color_02 = new(1f, 0.8f, 0.2f, 1f);
    public Rgba color_03 = new(0.3f, 0.9f, 1f, 0.5f);
    public Rgba color_04 = new(0.3f, 0.9f, 1f, 1f);
    public Rgba color_05 = new(1f, 0.5f, 0.3f, 0.4f);

    /// <summary>Run one by one on start when <see cref="b_Auto"/> is set.</summary>
    public List<MethodsList> methodsList = [];

    public CallMethods_Ka callMethods = new();
    public bool b_Auto = true;

    /// <summary>The saved objects, in save order; no empty slots.</summary>
    public List<SaveData_Ka?> listOfPuzzles = [];

    public List<bool> listState = [];

    /// <summary>Delete the scene's preference entry on start, so the scene starts with fresh puzzles.</summary>
    public bool b_DeletePuzzleSaveForThisScene;

    public int currentSelectedSlot;

    /// <summary>The test keys (save all, load all); the content turns them on only in a debug build.</summary>
    public bool b_InputsForTest;

    public InputKey saveKey = InputKey.B;
    public InputKey loadKey = InputKey.N;

    /// <summary>Every saved object is loaded and its access state shown; set by code.</summary>
    public bool b_InitDone;

    /// <summary>False from the start of a save until three frame ends after the write; set by code.</summary>
    public bool saveProcessOff = true;

    private readonly string sNameOfTheSave = SaveName;

    [NotCloned]
    private readonly StringBuilder _line = new();

    [NotCloned]
    private readonly List<conditionsToAccessThePuzzle_Ka> _loadedConditions = [];

    /// <summary>The key of this scene's save: slot, "_", the save name, the build index.</summary>
    public string SceneKey => SaveKeyFor(currentSelectedSlot, sNameOfTheSave, Engine.Scenes.ActiveIndex);

    /// <summary>The puzzle file's name in the data folder.</summary>
    public string SceneFileName => SceneKey + ".dat";

    public static string SaveKeyFor(int slot, string saveName, int buildIndex) =>
        slot.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_" + saveName + buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static bool SaveAsLocalStore => Ilo_GlobalPuzzleManager_Ka.instance?._dataGlobal?.SaveAsLocalStore ?? false;

    protected override void OnStart()
    {
        if (b_Auto) StartRoutine(callMethods.OneByOne(methodsList));
        if (b_DeletePuzzleSaveForThisScene && Prefs.Has(SceneKey)) Prefs.Delete(SceneKey);
    }

    protected override void OnUpdate()
    {
        if (!b_InputsForTest) return;
        if (Input.GetKeyDown(saveKey)) SaveAllPuzzles();
        if (Input.GetKeyDown(loadKey)) StartRoutine(I_PuzzlesInitialisation());
    }

    /// <summary>Reads the scene's save and hands every saved object its entry, then shows their access state.</summary>
    public IEnumerator I_PuzzlesInitialisation()
    {
        b_InitDone = false;
        yield return Wait.EndOfFrame;
        string saved = ReadSceneLine();
        _loadedConditions.Clear();
        string[] parts = saved.Length == 0 ? [] : saved.Split(':');
        bool toldMissing = false;
        for (int i = 0; i < listOfPuzzles.Count; i++)
        {
            var slot = listOfPuzzles[i];
            if (slot is null || slot.IsDestroyed) continue;
            string entry = "";
            if (saved.Length > 0)
            {
                if (i < parts.Length) entry = parts[i];
                else if (!toldMissing)
                {
                    Log.Info(MissingEntriesLine);
                    toldMissing = true;
                }
            }
            slot.LoadData(entry);
            if (slot.GetComponent<conditionsToAccessThePuzzle_Ka>() is { } conditions) _loadedConditions.Add(conditions);
        }
        Log.Info("Load Done");
        yield return Wait.EndOfFrame;
        foreach (var conditions in _loadedConditions)
        {
            if (!conditions.IsDestroyed && conditions.Object.ActiveInHierarchy) conditions.checkAccessAllowed();
        }
        b_InitDone = true;
    }

    /// <summary>Saves every saved object of the scene.</summary>
    public void SaveAllPuzzles()
    {
        saveProcessOff = false;
        F_Save_SlotInformation(false);
    }

    /// <summary>
    /// Writes the scene save line. The new line replaces the old one in a single atomic write, so
    /// a crash during a save leaves the old save or the new one, never none.
    /// </summary>
    public void F_Save_SlotInformation(bool b_createNewData)
    {
        string line = BuildLine();
        if (SaveAsLocalStore)
        {
            Log.Info("here Save LocalStore: " + SceneKey);
            Prefs.SetText(SceneKey, line);
            Prefs.Save();
        }
        else
        {
            WriteSceneFile(line);
        }
        StartRoutine(I_WaitTheEndOfSaveProcess());
        Log.Info("Save:" + line);
    }

    /// <summary>Saves one object under its own preference key.</summary>
    public void SaveASpecificPuzzle(SaveData_Ka ThePuzzle, string UniqueName)
    {
        string entry = ThePuzzle.R_SaveData();
        Prefs.SetText(UniqueName, entry);
        Prefs.Save();
        Log.Info("Save:" + entry);
    }

    /// <summary>Loads one object from its own preference key.</summary>
    public void LoadASpecificPuzzle(SaveData_Ka ThePuzzle, string UniqueName) => StartRoutine(I_LoadASpecificPuzzle(ThePuzzle, UniqueName));

    private IEnumerator I_LoadASpecificPuzzle(SaveData_Ka puzzle, string key)
    {
        puzzle.LoadData(Prefs.GetText(key));
        Log.Info("Load Done");
        yield return null;
    }

    private IEnumerator I_WaitTheEndOfSaveProcess()
    {
        yield return Wait.EndOfFrame;
        yield return Wait.EndOfFrame;
        yield return Wait.EndOfFrame;
        saveProcessOff = true;
    }

    internal string BuildLine()
    {
        _line.Clear();
        foreach (var slot in listOfPuzzles)
        {
            if (slot is null || slot.IsDestroyed) continue;
            _line.Append(slot.R_SaveData()).Append(':');
        }
        return _line.ToString();
    }
}
