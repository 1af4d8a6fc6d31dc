using Zentrik.ExperienceSystem;

/// <summary>One reward earned at a level-up and kept for the shop: which entry of which table, and how much of it.</summary>
public sealed record ShopReward(bool Special, int Id, int Value, int Level)
{
    /// <summary>The table entry it was drawn from, or null when the tables no longer have it.</summary>
    public RewardData? Data
    {
        get
        {
            var tables = GameplaySettings.Instance?.ExpSystem?.RewardSystem;
            if (tables is null) return null;
            var table = Special ? tables.SpecialRewards : tables.NormalRewards;
            return (uint)Id < (uint)table.Length ? table[Id] : null;
        }
    }

    /// <summary>The coins it fetches: its exchange value for each unit granted.</summary>
    public int Coins => Data is { } data ? (int)Math.Clamp((long)data.Exchange * Value, 0, int.MaxValue) : 0;
}
