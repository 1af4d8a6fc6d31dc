using Zentrik.ExperienceSystem;

public sealed partial class GameManager
{
    /// <summary>One step of the experience bar: the totals it runs between and the level it shows.</summary>
    [Serializable]
    public sealed partial class LevelUpInfo
    {
        public int previousLevelExp;
        public int nextLevelExp;
        public int newLevel;
        public RewardInfo? reward;
        public bool leveledUp;

        public LevelUpInfo() { }

        public LevelUpInfo(LevelUpInfo? source)
        {
            if (source is null) return;
            previousLevelExp = source.previousLevelExp;
            nextLevelExp = source.nextLevelExp;
            newLevel = source.newLevel;
            reward = source.reward is null ? null : new RewardInfo(source.reward);
            leveledUp = source.leveledUp;
        }
    }
}
