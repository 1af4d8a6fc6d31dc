/// <summary>Keeps the rewards of every level-up a level grants for the shop, where they can be exchanged for coins.</summary>
public sealed class ShopRewardKeeper : Component
{
    private GameManager? _level;

    protected override void OnStart()
    {
        _level = GameManager.Instance;
        if (_level is null || _level.IsDestroyed)
        {
            _level = null;
            return;
        }
        _level.OnExpGained += Keep;
    }

    protected override void OnDestroy()
    {
        if (_level is not null) _level.OnExpGained -= Keep;
        _level = null;
    }

    private void Keep(int oldExp, int newExp, GameManager.LevelUpInfo[] levelUps) => ShopStore.Current.AddRewards(levelUps);
}
