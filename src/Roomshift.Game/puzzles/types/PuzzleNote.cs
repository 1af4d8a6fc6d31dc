/// <summary>
/// A note left for the player to find, with the answer to a puzzle written on it (a code, a
/// combination). Its picture is painted from <see cref="text"/>; whoever reads the note, a player
/// or a scripted one, reads it here rather than from the puzzle.
/// </summary>
public sealed class PuzzleNote : Component
{
    /// <summary>What is written on the note.</summary>
    public string text = "";
}
