namespace Zentrik.ExperienceSystem;

/// <summary>One kind of reward in a reward table, as the designer set it.</summary>
[Serializable]
public sealed class RewardData
{
    /// <summary>Designer-set: identifies the kind of reward.</summary>
    internal int _id;
    internal Sprite? _icon;
    internal string _name = "";
    internal string _description = "";

    /// <summary>Designer-set: multiplies the level's reward value.</summary>
    internal int _amount = 1;
    internal int _exchange;

    /// <summary>Designer-set: the weight of this entry in a draw.</summary>
    internal int _score = 1;

    public int Id => _id;
    public Sprite? Icon => _icon;
    public string Name => _name;
    public string Description => _description;
    public int Amount => _amount;
    public int Exchange => _exchange;
    public int Score => _score;
}
