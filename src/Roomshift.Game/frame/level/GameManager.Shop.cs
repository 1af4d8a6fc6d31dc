public sealed partial class GameManager
{
    // A point of health bought in the shop lasts one real level; the tutorial leaves it waiting.
    private int ExtraHealth() => _tutorialMode ? 0 : ShopStore.Current.TakeHealthBonus();
}
