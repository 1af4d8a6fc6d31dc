/*
 * Gathers scene names, literal tuning numbers, the lamp flicker patterns and the experience assets
 * into a single settings object, calling their factories as it is built.
 */
using Zentrik.Utilities;

/// <summary>The gameplay settings as the designer set them.</summary>
public static class GameplaySettingsAsset
{
    /// <summary>
    /// Each call builds a new curve, reward icons and progress values, so callers meant to share
    /// them must keep one result. The 0.5 in _expPerLevel is separate from the curve's own field of
    /// that name, which is 30.
    /// </summary>
    public static GameplaySettings Create() => new()
    {
        _mainMenu = SceneNames.MainMenu,
        _levelsScene = SceneNames.Levels,
        _tutorialScene = SceneNames.Tutorial,
        _playerStartingHealth = 3,
        _baseItems = 3,
        _itemsPerLevel = 0.5f,
        _maxItems = 30,
        _lightsFlickeringRate = new AdvanceRange(3f, 15f),
        _lightsFlickeringSpeed = new AdvanceRange(0.75f, 2f),
        _lightFlickeringPatterns = FlickerPatterns.Create(),
        _electricityOffRate = new AdvanceRange(10f, 30f),
        _electricityOffDuration = new AdvanceRange(10f, 30f),
        _expSystem = ExperienceAssets.Curve(),
        _baseLevelExp = 50,
        _expPerLevel = 0.5f,
        _loseExpMultiplier = 0.25f,
        _tutorialWinExperience = 10,
        _lastLevel = ExperienceAssets.LastLevel(),
        _playerExp = ExperienceAssets.PlayerExp(),
        _tutorialSavePath = "_Tutorial",
    };
}
