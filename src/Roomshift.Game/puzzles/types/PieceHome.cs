/// <summary>
/// The home of a piece of a board puzzle, on the object that is the piece's parent: which kind of
/// drop position the piece fits (its axis type) and what kind of piece it is.
/// </summary>
public abstract class PieceHome : Component
{
    /// <summary>The type of drop position the piece fits.</summary>
    public int i_AxisType;

    public SceneObject? theParent;

    /// <summary>What kind of piece this is, compared with what a position needs.</summary>
    public abstract int Kind { get; }
}
