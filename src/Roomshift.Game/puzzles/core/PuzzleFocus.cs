/// <summary>
/// What the rest of the game asks of the puzzle kit: whether the player is in a focus puzzle,
/// letting them out of it (the monster's blow), and holding every puzzle press (a pause, the end
/// of the level).
/// </summary>
public static class PuzzleFocus
{
    /// <summary>The focus puzzle the player is in now, or none.</summary>
    public static Ilo_PuzzleDetector_Ka? Current =>
        Ilo_GlobalPuzzleManager_Ka.instance?.currentPuzzleWithNoFocus is { IsDestroyed: false, HasFocus: true } detector ? detector : null;

    /// <summary>Lets the player out of the focus puzzle they are in, as the back press does; nothing when there is none.</summary>
    public static void Leave()
    {
        var ray = SceneObject.Find(Ilo_PuzzleRaycast_Ka.ObjectName)?.GetComponent<Ilo_PuzzleRaycast_Ka>();
        if (ray is { PuzzleActivated: true, CurrentPuzzle: { HasFocus: true } })
        {
            ray.Ilo_DeactivatePuzzle();
            return;
        }
        Current?.Ilo_DeactivatePuzzle();
    }

    /// <summary>Holds every validation and back press of the kit, or lets them through again; returns what was set before.</summary>
    public static bool HoldPresses(bool hold)
    {
        var manager = Ilo_GlobalPuzzleManager_Ka.instance;
        if (manager is null) return false;
        bool before = manager.b_Pause;
        manager.b_Pause = hold;
        return before;
    }

    /// <summary>Gives back the cursor a focus puzzle wants (confined and shown) after something else took it.</summary>
    public static bool RestoreCursor()
    {
        if (Current is null || Ilo_GlobalPuzzleManager_Ka.instance is not { } manager) return false;
        manager.StartRoutine(manager.changeLockStateConfined(true));
        return true;
    }
}
