/// <summary>
/// Passes the puzzle kit's focus lists on to the player of the scene being played. The kit's
/// manager outlives scenes, so its lists name this relay on its own object rather than a player
/// that goes with its scene.
/// </summary>
public sealed class PlayerFocusRelay : Component
{
    /// <summary>Focus starts on a puzzle: the player's controls are held. True, so a one-by-one list goes on.</summary>
    public bool EnterPuzzle() => Player.Instance?.EnterPuzzle() ?? true;

    /// <summary>Focus left the puzzle: the player's controls come back.</summary>
    public bool ExitPuzzle() => Player.Instance?.ExitPuzzle() ?? true;
}
