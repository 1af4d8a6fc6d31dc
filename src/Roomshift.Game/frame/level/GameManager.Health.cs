public sealed partial class GameManager
{
    private Chaser? _monster;

    // Found while the monster is still active: the dungeon builder's start deactivates it
    // right after ours. An already inactive monster is still found, so the order of start
    // calls cannot silently cost the player their health bar.
    private void SubscribeToMonster()
    {
        _monster = Chaser.Instance ?? SceneObject.FindObjectOfType<Chaser>(includeInactive: true);
        if (_monster is null)
        {
            Log.Warning($"GameManager on \"{Object.Name}\": no monster in the level, so nothing can attack the player.");
            return;
        }
        _monster.OnPlayerAttacked += PlayerAttacked;
    }

    /// <summary>The monster's attack: one point of health, and the level is lost at zero.</summary>
    private void PlayerAttacked()
    {
        _playerHealth -= 1;
        if (_playerHealth <= 0 && !_gameOver) Lose();
        OnPlayerAttacked?.Invoke();
    }

    // A point of health bought in the shop lasts one real level; the tutorial leaves it waiting.
    private int ExtraHealth() => _tutorialMode ? 0 : ShopStore.Current.TakeHealthBonus();
}
