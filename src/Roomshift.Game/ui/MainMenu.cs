/// <summary>
/// The main menu's level picker: shows a level between 1 and the last level unlocked and starts
/// it, sending a player who has not beaten the tutorial to the tutorial first.
/// </summary>
public sealed class MainMenu : Component
{
    /// <summary>Shows the selected level's number. Designer-set.</summary>
    public UiText? _selectedLevelText;

    internal int _selectedLevel;

    public int SelectedLevel => _selectedLevel;

    protected override void OnStart()
    {
        _selectedLevel = LastLevel();
        Refresh();
    }

    /// <summary>One level on (<paramref name="next"/>) or back, kept within 1 and the last level unlocked.</summary>
    public void NextLevel(bool next)
    {
        _selectedLevel += next ? 1 : -1;
        int last = LastLevel();
        if (_selectedLevel < 1) _selectedLevel = 1;
        else if (_selectedLevel > last) _selectedLevel = last;
        Refresh();
    }

    public void Play()
    {
        var gameplay = GameplaySettings.Instance;
        if (gameplay is null)
        {
            Log.Error("MainMenu: the GameplaySettings asset is missing; no level can start.");
            return;
        }
        GameplaySettings.SelectedLevel = _selectedLevel;
        Scenes.Load(gameplay.TutorialBeaten() ? gameplay.LevelsScene : gameplay.TutorialScene);
    }

    public void QuitGame() => Engine.Quit();

    public void Refresh()
    {
        if (_selectedLevelText is not null) _selectedLevelText.Text = _selectedLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static int LastLevel() => GameplaySettings.Instance?.LastLevel?.Value ?? 1;
}
