using System.Collections;

/// <summary>
/// The clue panel's widgets and its buttons: paging through the clue box of the puzzle in
/// front of the player, and unlocking the first locked clue after a one-second wait. It lives on
/// the scene object named "ClueManager".
/// </summary>
public sealed class Ilo_ClueUIManager_Ka : Component
{
    public const string ObjectName = "ClueManager";
    public const float UnlockWait = 1f;

    public UiText? obj_Txt_Clue;

    /// <summary>Shown where the picture goes when the clue has none.</summary>
    public UiText? obj_Faketxt;

    public UiImage? obj_Sprite_Clue;
    public SceneObject? previousClue;
    public SceneObject? nextClue;

    /// <summary>The clue's number over the count.</summary>
    public UiText? obj_Txt_HowManyClues;

    public UiImage? obj_padLock;

    /// <summary>On the lock of a clue that can be unlocked now (the first locked one).</summary>
    public Sprite? spriteLock;

    /// <summary>On the lock of a clue whose previous clue is locked too.</summary>
    public Sprite? spriteNoneAvailable;

    public AudioClip? a_Validate;
    public AudioClip? a_Wrong;

    private Routine? _unlocking;

    /// <summary>The scene's clue panel, or none; found while its page is still shut, since a clue is shown before the page opens.</summary>
    public static Ilo_ClueUIManager_Ka? Find() => SceneObject.Find(ObjectName, includeInactive: true)?.GetComponent<Ilo_ClueUIManager_Ka>();

    /// <summary>The clue box of the puzzle the player is at.</summary>
    public static Ilo_Clue_Ka? CurrentClueBox() => Ilo_GlobalPuzzleManager_Ka.instance?.CurrentClueBox();

    /// <summary>The unlock wait is running.</summary>
    public bool Unlocking => _unlocking is { IsRunning: true };

    public void Ilo_Btn_PreviousClue() => CurrentClueBox()?.Ilo_PreviousClue();

    public void Ilo_Btn_NextClue() => CurrentClueBox()?.Ilo_NextClue();

    /// <summary>
    /// Unlocks the clue shown when it is the first locked one, a second later; a clue behind
    /// another locked one is refused. No advertisement is asked for: the wait alone stands for it.
    /// </summary>
    public void Ilo_Btn_ShowAds()
    {
        if (obj_padLock?.Sprite != spriteLock)
        {
            Log.Info("Previous Clue must be unlock first");
            return;
        }
        // A second press while the wait runs would only unlock the same clue again.
        if (Unlocking) return;
        var box = CurrentClueBox();
        if (box is null) return;
        Log.Info("Show Ads");
        _unlocking = StartRoutine(I_Unlock(box, box.currentClue));
    }

    // The clue asked for is the one unlocked, even if the player pages on while waiting: paging
    // to a clue further on must not unlock that one past a locked clue before it.
    private static IEnumerator I_Unlock(Ilo_Clue_Ka box, int clue)
    {
        yield return Wait.Seconds(UnlockWait);
        if (!box.IsDestroyed) box.Ilo_UnlockClue(clue);
        yield return null;
    }

    /// <summary>What the panel shows for a box with no clue at all: nothing to read, nothing to page, nothing to unlock.</summary>
    public void ShowNoClue()
    {
        Ilo_GlobalPuzzleManager_Ka.Show(previousClue, false);
        Ilo_GlobalPuzzleManager_Ka.Show(nextClue, false);
        Ilo_GlobalPuzzleManager_Ka.Show(obj_Txt_HowManyClues, false);
        Ilo_GlobalPuzzleManager_Ka.Show(obj_padLock, false);
        Ilo_GlobalPuzzleManager_Ka.Show(obj_Sprite_Clue, false);
        Ilo_GlobalPuzzleManager_Ka.Show(obj_Faketxt, false);
        Ilo_GlobalPuzzleManager_Ka.Show(obj_Txt_Clue, true);
        if (obj_Txt_Clue is not null) obj_Txt_Clue.Text = "";
    }
}
