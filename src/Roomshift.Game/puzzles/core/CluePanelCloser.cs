/// <summary>
/// Shuts the clue panel once the puzzle it was opened on is left (the monster's blow, the level's
/// end): its clues would speak of a puzzle no longer there, and the kit would go on refusing
/// every touch to puzzles until the player found its Close button.
/// </summary>
public sealed class CluePanelCloser : Component
{
    public Menu_Manager_Ka? pages;

    protected override void OnUpdate()
    {
        if (pages is null || !pages.Shows(1) || Ilo_GlobalPuzzleManager_Ka.instance is not { } manager) return;
        if (manager.CurrentClueBox() is not null) return;
        pages.GoToOtherPageWithHisNumber(0);
        pages.DeactivateCLueMode();
    }
}
