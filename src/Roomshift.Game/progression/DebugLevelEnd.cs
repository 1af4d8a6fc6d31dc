#if DEBUG
/// <summary>
/// Debug builds only: F6 wins the level and F7 loses it, so the experience grant, the
/// level-ups and the save can be seen without playing a level through.
/// </summary>
public sealed class DebugLevelEnd : Component
{
    public InputKey _winKey = InputKey.F6;
    public InputKey _loseKey = InputKey.F7;

    protected override void OnUpdate()
    {
        var level = GameManager.Instance;
        if (level is null || level.IsDestroyed || level.GameOver) return;
        if (Input.GetKeyDown(_winKey)) Finish(level, won: true);
        else if (Input.GetKeyDown(_loseKey)) Finish(level, won: false);
    }

    private static void Finish(GameManager level, bool won)
    {
        var gameplay = GameplaySettings.Instance;
        int before = gameplay?.PlayerExp?.Value ?? 0;
        if (won) level.Win();
        else level.Lose();
        int after = gameplay?.PlayerExp?.Value ?? 0;
        int playerLevel = gameplay?.ExpSystem?.GetLevelByExperience(after) ?? 1;
        Log.Info($"Debug: level {(won ? "won" : "lost")}, experience {before} → {after} (player level {playerLevel}).");
    }
}
#endif
