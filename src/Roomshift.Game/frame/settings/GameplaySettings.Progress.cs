using Zentrik.Saving;

public sealed partial class GameplaySettings
{
    internal SaveableAssetInt? _lastLevel;
    internal SaveableAssetInt? _playerExp;
    internal string _tutorialSavePath = "_Tutorial";

    /// <summary>The highest level the player may pick in the main menu.</summary>
    public SaveableAssetInt? LastLevel => _lastLevel;

    /// <summary>The player's experience total.</summary>
    public SaveableAssetInt? PlayerExp => _playerExp;

    /// <summary>Stores the new experience total and asks for an unforced save.</summary>
    public void SavePlayerExp(int exp)
    {
        if (_playerExp is null) return;
        _playerExp.Saveable.Value = exp;
        SaveManager.Instance?.Save(false);
    }

    /// <summary>True once the tutorial was beaten (a preference flag).</summary>
    public bool TutorialBeaten() => Prefs.GetInt(_tutorialSavePath, 0) > 0;

    /// <summary>Marks the tutorial beaten, written through at once so a crash cannot lose it.</summary>
    public void BeatTutorial()
    {
        Prefs.SetInt(_tutorialSavePath, 1);
        Prefs.Save();
    }
}
