public sealed partial class GameManager
{
    /// <summary>
    /// Grants experience: stores the new total, builds the level steps the end panel animates
    /// (one per level gained, then one for the part-filled level) and raises <see cref="OnExpGained"/>.
    /// </summary>
    public void AddExperience(int exp)
    {
        var gameplay = GameplaySettings.Instance;
        var curve = gameplay?.ExpSystem;
        if (gameplay is null || curve is null) return;

        int oldExp = gameplay.PlayerExp?.Value ?? 0;
        int oldLevel = curve.GetLevelByExperience(oldExp);
        // A negative grant that crosses a level boundary comes back as a negative count: levels
        // lost are not level-ups, so there are no steps to announce for them.
        int count = Math.Max(curve.GainExperience(oldExp, exp, out int newLevel, out int remainder), 0);

        _levelUps = new LevelUpInfo[count + (remainder > 0 ? 1 : 0)];
        LevelUpInfo[] steps;
        if (_levelUps.Length > 0)
        {
            for (int i = 0; i < count; i++)
            {
                int level = oldLevel + 1 + i;
                _levelUps[i] = new LevelUpInfo
                {
                    previousLevelExp = curve.GetExperienceByLevel(level - 1),
                    nextLevelExp = curve.GetExperienceByLevel(level),
                    newLevel = level,
                    leveledUp = true,
                    reward = curve.GetReward(level), // drawn in level order
                };
            }
            if (remainder > 0)
            {
                _levelUps[^1] = new LevelUpInfo
                {
                    previousLevelExp = curve.GetExperienceByLevel(newLevel),
                    nextLevelExp = curve.GetExperienceByLevel(newLevel + 1),
                    newLevel = newLevel,
                    leveledUp = false,
                };
            }
            steps = _levelUps;
        }
        else
        {
            steps =
            [
                new LevelUpInfo
                {
                    previousLevelExp = curve.GetExperienceByLevel(newLevel),
                    nextLevelExp = curve.GetExperienceByLevel(newLevel + 1),
                    newLevel = newLevel,
                    leveledUp = false,
                },
            ];
        }

        gameplay.SavePlayerExp(oldExp + exp);
        OnExpGained?.Invoke(oldExp, oldExp + exp, steps);
    }
}
