/// <summary>
/// Counts solved puzzles across scenes and runs, under a preference key. In the generated levels
/// each solved puzzle is also one completed needed item: the puzzle's solved actions call
/// <see cref="Ilo_Completion"/>, which tells the dungeon and saves the scene's puzzles. At the
/// designer's total the kit's end of the game is asked for.
/// </summary>
public sealed class Completion_Ka : Component
{
    public UiText? txtCompetion;
    public int puzzleTotal = 70;

    /// <summary>The preference key of the counter.</summary>
    public string completionName = "Completion";

    public Ilo_ScenePuzzleManager_Ka? scenePuzzleManager;

    /// <summary>The kit's in-game menu, whose end of the game shows at the total.</summary>
    public MenuInGame_Ka? menuInGame;

    /// <summary>A solved puzzle's action: one more solved, one more item done, the scene saved.</summary>
    public void Ilo_Completion()
    {
        Log.Info("Completion");
        Prefs.SetInt(completionName, Prefs.GetInt(completionName) + 1);
        Prefs.Save();
        InitComplettion();
    }

    public void InitComplettion()
    {
        CountItem();
        scenePuzzleManager?.SaveAllPuzzles();
        ShowCount();
        Ilo_CheckIfAllPuzzleComplete();
    }

    /// <summary>
    /// At exactly the total, the kit menu's end of the game; a scene without that menu says so and
    /// play goes on. A total of 0 is none: a count that only grows can never be meant to end there,
    /// and a fresh count of 0 must not end the game at a scene's first check.
    /// </summary>
    public void Ilo_CheckIfAllPuzzleComplete()
    {
        if (puzzleTotal <= 0 || Prefs.GetInt(completionName) != puzzleTotal) return;
        if (menuInGame is { IsDestroyed: false } menu)
        {
            menu.Ilo_EndOfTheGame();
            return;
        }
        Log.Info($"Completion: all {puzzleTotal} puzzles are solved; this scene has no in-game puzzle menu to end the game, so play goes on.");
    }

    /// <summary>Starts the kit's demonstration over: its counter and its first scene's puzzle save are forgotten and the first scene loads.</summary>
    public void Ilo_ResetDemo()
    {
        Prefs.Delete(completionName);
        const string demoSave = MenuInGame_Ka.DemoSaveKey;
        if (Prefs.Has(demoSave)) Prefs.Delete(demoSave);
        Prefs.Save();
        if (PersistentData.Exists(demoSave + ".dat")) PersistentData.Delete(demoSave + ".dat");
        if (menuInGame is { IsDestroyed: false } menu) menu.F_GoToAnotherLevel(0);
        else Scenes.Load(0);
    }

    public bool Bool_InitCompletion()
    {
        InitComplettion();
        return true;
    }

    public bool Bool_Ilo_CheckIfAllPuzzleComplete()
    {
        Ilo_CheckIfAllPuzzleComplete();
        return true;
    }

    /// <summary>Shows the count and checks the total, without counting, completing or saving.</summary>
    public bool Bool_Ilo_FirstTimeInitComplettion()
    {
        ShowCount();
        Ilo_CheckIfAllPuzzleComplete();
        return true;
    }

    // The solved puzzle is the one active now; the dungeon counts it for the room it stands in.
    private void CountItem()
    {
        var builder = DungeonGenerator.Instance;
        if (builder is null || builder.IsDestroyed)
        {
            Log.Info($"Completion on \"{Name}\": this scene has no dungeon, so the solved puzzle counts for no needed item.");
            return;
        }
        var solved = Ilo_GlobalPuzzleManager_Ka.instance?.currentPuzzleWithNoFocus;
        builder.CollectedItem(solved is { IsDestroyed: false } ? solved : this);
    }

    private void ShowCount()
    {
        if (txtCompetion is null || txtCompetion.IsDestroyed) return;
        txtCompetion.Text = "Completion: " + Prefs.GetInt(completionName) + "/" + puzzleTotal;
    }
}
