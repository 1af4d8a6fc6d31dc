/// <summary>The scene puzzle manager's bool methods, for the designers' one-by-one lists.</summary>
public sealed partial class Ilo_ScenePuzzleManager_Ka
{
    /// <summary>Starts loading the scene's puzzles.</summary>
    public bool Bool_PuzzlesInitialisation()
    {
        StartRoutine(I_PuzzlesInitialisation());
        return true;
    }

    /// <summary>True once loading is done: holds a list back until then.</summary>
    public bool Bool_CheckIfAllPuzzlesInitialized() => b_InitDone;

    public bool bool_changeLockStateLock() => Ilo_GlobalPuzzleManager_Ka.instance?.bool_changeLockStateLock() ?? true;

    public bool bool_changeLockStateConfined() => Ilo_GlobalPuzzleManager_Ka.instance?.bool_changeLockStateConfined() ?? true;

    public bool bool_PausePuzzle() => SetPause(true);

    public bool bool_UnPausePuzzle() => SetPause(false);

    /// <summary>True once the last save has settled: holds a list back until then.</summary>
    public bool bool_returnSaveProcessState() => saveProcessOff;

    private static bool SetPause(bool paused)
    {
        if (Ilo_GlobalPuzzleManager_Ka.instance is { } manager) manager.b_Pause = paused;
        return true;
    }
}
