/// <summary>
/// The keys and the pad on the kit's in-game menu: each page it turns to hands them its first
/// button, and back (Escape, the pad's east button) leaves a page: from the menu to the game, from
/// a page opened from the menu back to the menu. The end of the game and the loading page have
/// no way back.
/// </summary>
public sealed class KitMenuNavigation : Component
{
    public MenuInGame_Ka? menu;

    /// <summary>The button chosen when each page opens, by page number; none for a page without buttons.</summary>
    public List<UiButton?> firstButtons = [];

    /// <summary>The pages that back returns to the menu from.</summary>
    public List<int> pagesBackToMenu = [];

    public string backButton = "Cancel";

    private int _shownPage = -1;

    protected override void OnUpdate()
    {
        if (menu?.menuManager is not { } pages) return;
        if (pages.CurrentPage != _shownPage)
        {
            _shownPage = pages.CurrentPage;
            if (_shownPage < firstButtons.Count && firstButtons[_shownPage] is { IsDestroyed: false } first) Engine.Ui.Selected = first;
            // This frame's press opened the page; it is not also a press on it.
            return;
        }
        if (!Engine.Input.HasButton(backButton) || !Input.GetButtonDown(backButton)) return;
        if (_shownPage == MenuInGame_Ka.MenuPage) menu.Ilo_GoBackToGame();
        else if (pagesBackToMenu.Contains(_shownPage)) pages.GoToOtherPageWithHisNumber(MenuInGame_Ka.MenuPage);
    }
}
