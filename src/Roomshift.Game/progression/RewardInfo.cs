namespace Zentrik.ExperienceSystem;

/// <summary>One granted reward: what was drawn, how much of it, and for which level.</summary>
[Serializable]
public sealed class RewardInfo
{
    public RewardData? data;
    public int value;
    public int newLevel;
    public bool special;

    /// <summary>The index of <see cref="data"/> in its table.</summary>
    public int id;
    public Sprite? icon;

    public RewardInfo() { }

    public RewardInfo(RewardInfo? source)
    {
        if (source is null) return;
        data = source.data;
        value = source.value;
        newLevel = source.newLevel;
        special = source.special;
        id = source.id;
        icon = source.icon;
    }
}
