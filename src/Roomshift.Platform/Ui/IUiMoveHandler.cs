namespace Roomshift.Platform;

/// <summary>
/// A component beside a button that takes some of the keyboard and gamepad steps itself while
/// its button is selected: a slider or a choice takes left and right to change its value, and
/// up and down still move between buttons.
/// </summary>
public interface IUiMoveHandler
{
    /// <summary>One step in <paramref name="direction"/> (a unit vector, y up); true when it was used here.</summary>
    bool Move(Vec2 direction);
}
