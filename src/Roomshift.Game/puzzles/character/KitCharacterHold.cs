/// <summary>
/// Holds the kit's character still while the level is paused (looking reads the mouse, which a
/// stopped clock does not stop) and for good once the level is over, as the level controller
/// does with the game's own player.
/// </summary>
public sealed class KitCharacterHold : Component
{
    public Character_Ka? character;
    public characterMovement_Ka? movement;

    private GameManager? _level;
    private Action<bool>? _onPause;
    private Action<bool>? _onGameOver;

    protected override void OnStart()
    {
        character ??= GetComponent<Character_Ka>();
        movement ??= GetComponent<characterMovement_Ka>();
        _level = GameManager.Instance is { IsDestroyed: false } level ? level : null;
        if (_level is null) return;
        _onPause ??= Paused;
        _onGameOver ??= Ended;
        _level.OnPause += _onPause;
        _level.OnGameOver += _onGameOver;
    }

    protected override void OnDestroy()
    {
        if (_level is null) return;
        _level.OnPause -= _onPause;
        _level.OnGameOver -= _onGameOver;
    }

    /// <summary>The character walks and looks (neither paused nor over).</summary>
    public bool Walking => character is { Enabled: true } && movement is { Enabled: true };

    private void Paused(bool paused) => Hold(paused);

    private void Ended(bool won)
    {
        Hold(true);
        if (movement?.rbBodyCharacter is { } body) body.Velocity = Vec3.Zero;
    }

    private void Hold(bool hold)
    {
        if (character is not null) character.Enabled = !hold;
        if (movement is not null) movement.Enabled = !hold;
    }
}
