using Zentrik.Saving;

public sealed partial class GameManager
{
    /// <summary>The last needed item is complete: grant the level's experience, store progress, announce the win.</summary>
    public void Win()
    {
        if (!BeginGameOver("Win")) return;
        LockCursor(false);
        Log.Info("You won!!!");
        _player?.TogglePause();

        var gameplay = GameplaySettings.Instance!;
        int level = GameplaySettings.SelectedLevel;
        AddExperience(gameplay.GetLevelExp(level, false, _tutorialMode));

        if (_tutorialMode)
        {
            gameplay.BeatTutorial();
            SaveManager.Instance?.Save(true);
        }
        else if (gameplay.LastLevel is { } lastLevel && lastLevel.Value < level + 1)
        {
            lastLevel.Saveable.Value = level + 1;
            SaveManager.Instance?.Save(true);
        }
        else
        {
            SavePendingProgress();
        }
        OnGameOver?.Invoke(true);
    }

    /// <summary>The last point of health is gone: grant the (smaller) experience and announce the loss.</summary>
    public void Lose()
    {
        if (!BeginGameOver("Lose")) return;
        // Said aloud until the end-of-level panel shows it.
        Log.Info("Game over: the level is lost.");
        _player?.TogglePause();
        var gameplay = GameplaySettings.Instance!;
        AddExperience(gameplay.GetLevelExp(GameplaySettings.SelectedLevel, true, _tutorialMode));
        SavePendingProgress();
        OnGameOver?.Invoke(false);
    }

    // Progress is on disk before the end panel shows: an experience save held back by the
    // save throttle would be lost if the player left the game from the panel at once.
    private static void SavePendingProgress()
    {
        if (SaveManager.Instance is { SavePending: true } saves) saves.Save(true);
    }

    // A level ends once. Without this guard every attack after the last point of health would
    // grant (and save) the level's experience again, and a pause could unfreeze the end panel.
    private bool BeginGameOver(string how)
    {
        if (_gameOver)
        {
            Log.Warning($"GameManager: {how}() after the level already ended; ignored.");
            return false;
        }
        if (GameplaySettings.Instance is null)
        {
            ReportMissing(nameof(GameplaySettings));
            return false;
        }
        // A level that ends while paused (a designer callback, a debug key) must not stay frozen
        // behind a pause that can no longer be lifted: it resumes first, then ends as usual.
        if (_paused) Pause(false);
        _gameOver = true;
        // The end panel takes the pointer: no puzzle answers it, and a puzzle in focus lets the player out.
        PuzzleFocus.HoldPresses(true);
        PuzzleFocus.Leave();
        // The light routine stops with the level: a flicker still running would never finish,
        // and whatever the designers hung on its end would never hear of it.
        if (_lightsAreFlickering) EndFlicker();
        return true;
    }

    /// <summary>On to the next level (the tutorial leads back to the main menu).</summary>
    public void NextLevel()
    {
        if (_tutorialMode)
        {
            Quit();
            return;
        }
        GameplaySettings.SelectedLevel += 1;
        Restart();
    }

    /// <summary>Plays the same scene again from the start.</summary>
    public void Restart()
    {
        Clock.TimeScale = 1f;
        LoadScene(ActiveSceneName());
    }

    /// <summary>Back to the main menu.</summary>
    public void Quit()
    {
        LockCursor(false);
        Clock.TimeScale = 1f;
        var gameplay = GameplaySettings.Instance;
        if (gameplay is null)
        {
            ReportMissing(nameof(GameplaySettings));
            return;
        }
        LoadScene(gameplay.MainMenu);
    }

    private static string ActiveSceneName() => Scenes.ActiveName;

    private static void LoadScene(string name) => Scenes.Load(name);
}
