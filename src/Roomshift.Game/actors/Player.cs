/// <summary>
/// The player avatar beside the first-person controller. Doors and the dungeon read its state:
/// they ignore the player while flying or standing up.
/// </summary>
public sealed partial class Player : MonoSingleton<Player>
{
    public enum States
    {
        normal = 0,
        flying = 1,
        standing_up = 2,
    }

    public States _state = States.normal;

    public States State => _state;
}
