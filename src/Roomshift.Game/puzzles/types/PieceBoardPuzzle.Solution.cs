/// <summary>
/// The solution check, run every frame while no drop is settling, in four passes over the
/// positions: a piece replaced by another goes home, a piece of the wrong axis type goes home and
/// a fitting one takes its position's turn, then each position is marked correct or not, and the
/// board is solved when every position that matters is correct.
/// </summary>
public abstract partial class PieceBoardPuzzle
{
    private void SolutionCheck()
    {
        if (b_PuzzleSolved) return;
        int n = Count;
        for (int i = 0; i < n; i++) ReplacementPass(i);
        for (int i = 0; i < n; i++) FittingPass(i);
        bool solved = true;
        for (int i = 0; i < n; i++)
        {
            inGameAxis[i] = HoldsItsKind(i);
            solved &= inGameAxis[i] || Decoys[i];
        }
        if (solved) puzzleSolved();
        if (CanvasD_Ka.PuzzlesSolved) puzzleSolved();
    }

    // Another fitting piece now stands where the recorded one did: the recorded one goes home.
    private void ReplacementPass(int i)
    {
        int recorded = Records[i];
        Records[i] = -1;
        if (recorded == -1) return;
        for (int a = 0; a < Count; a++)
        {
            if (a == recorded || Piece(a) is not { } piece || !IsOn(piece, i) || HomeOf(a)?.i_AxisType != AxisTypeList[i]) continue;
            if (Piece(recorded) is { } replaced) SendHome(replaced);
            return;
        }
    }

    private void FittingPass(int i)
    {
        for (int a = 0; a < Count; a++)
        {
            if (Piece(a) is not { } piece || !IsOn(piece, i)) continue;
            if (HomeOf(a)?.i_AxisType != AxisTypeList[i])
            {
                SendHome(piece);
                continue;
            }
            Records[i] = a;
            var turn = Positions[i].Transform.Rotation;
            if (!VecMath.Approximately(piece.Transform.Rotation, turn)) piece.Transform.Rotation = turn;
        }
    }

    private bool HoldsItsKind(int i)
    {
        for (int a = 0; a < Count; a++)
        {
            if (Piece(a) is { } piece && IsOn(piece, i) && HomeOf(a) is { } home && home.i_AxisType == AxisTypeList[i] && home.Kind == RequiredKinds[i]) return true;
        }
        return false;
    }
}
