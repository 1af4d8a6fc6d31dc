using System.Globalization;
using System.Text;

/// <summary>
/// The board's save entry: "T" or "F" for solved, then the piece recorded on each position, each
/// followed by "_", then what the kind of board adds. The empty entry means never saved; an entry
/// that does not fit the board is told once and treated as never saved, so a damaged save never
/// leaves a half-restored board.
/// </summary>
public abstract partial class PieceBoardPuzzle
{
    [NotCloned]
    private readonly StringBuilder _save = new();

    /// <summary>What the board is called in the log.</summary>
    protected abstract string BoardName { get; }

    /// <summary>Writes what follows the recorded pieces in the entry.</summary>
    protected abstract void AppendSaveTail(StringBuilder entry);

    /// <summary>Reads the entry's parts after part 0 into the board's lists; false, leaving them as they were, when they do not fit.</summary>
    protected abstract bool TryReadEntry(string[] parts);

    /// <summary>Puts the pieces where a read entry says.</summary>
    protected abstract void LayOutSaved();

    public string ReturnSaveData()
    {
        _save.Clear();
        _save.Append(r_TrueFalse(b_PuzzleSolved)).Append('_');
        foreach (int piece in Records) _save.Append(piece.ToString(CultureInfo.InvariantCulture)).Append('_');
        AppendSaveTail(_save);
        return _save.ToString();
    }

    /// <summary>Restores the board from its entry; "T" makes it solved without its solved actions or spin.</summary>
    public void saveSystemInitSceneObject(string s)
    {
        bool solved = false;
        if (string.IsNullOrEmpty(s))
        {
            LayOutStart();
        }
        else if (!TryRead(s, out solved))
        {
            Log.Warning($"{BoardName} \"{Name}\": its saved entry \"{s}\" does not fit a board of {Count} positions; it starts fresh.");
            solved = false;
            LayOutStart();
        }
        else
        {
            LayOutSaved();
        }
        if (solved)
        {
            b_PuzzleSolved = true;
            puzzleSolved();
        }
        else
        {
            _conditionsToAccessThePuzzle?.checkAccessAllowed();
        }
    }

    private bool TryRead(string s, out bool solved)
    {
        var parts = s.Split('_');
        solved = parts[0] == "T";
        return parts[0] is "T" or "F" && Ready && TryReadEntry(parts);
    }

    /// <summary>A recorded piece: a piece index of this board, or −1 for none.</summary>
    protected bool TryReadPiece(string part, out int piece) =>
        int.TryParse(part, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out piece) && piece >= -1 && piece < Count;
}
