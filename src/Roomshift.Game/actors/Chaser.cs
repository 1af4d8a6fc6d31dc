/// <summary>
/// The monster. The level controller listens to <see cref="OnPlayerAttacked"/>; its hunt
/// (rooms, chase, attack) is the monster's own code and raises the event on every attack.
/// </summary>
public sealed partial class Chaser : MonoSingleton<Chaser>
{
    /// <summary>Raised on every attack, after the player has been sent flying.</summary>
    public event Action? OnPlayerAttacked;

    /// <summary>The last step of an attack: tells the listeners the player was hit.</summary>
    internal void RaisePlayerAttacked() => OnPlayerAttacked?.Invoke();
}
