using System.Text;

/// <summary>
/// A combination of rotating cylinders: each turns in fixed steps through
/// <see cref="HowManyCylinderPosition"/> positions, a pick advances it one step, and some drag
/// others along. Solved when every cylinder shows its solution position; the designer's start
/// positions are what the reset button restores.
/// </summary>
public sealed class cylinderPuzzle_Ka : PuzzleTypeBase
{
    /// <summary>The cylinders a pick of cylinder k also advances.</summary>
    public sealed class LinkCylinder
    {
        public List<int> _CylinderList = [];
    }

    /// <summary>How long one step of a ring's turn takes on screen, in seconds.</summary>
    public const float TurnTime = 0.22f;

    /// <summary>Rotation style: 1 about local x, 2 about local z with a 90° tilt about x; anything else turns nothing.</summary>
    public int puzzleType;

    public int HowManyCylinderPosition = 2;

    /// <summary>Start position per cylinder; its count is the number of cylinders.</summary>
    public List<int> CylinderPositionList = [];

    public List<int> CylinderSolutionList = [];

    /// <summary>Current position per cylinder.</summary>
    public List<int> inGameCylinderPositionList = [];

    public int rotationDirection = 1;
    public List<LinkCylinder> linkCylinder = [];

    /// <summary>The turning part of each cylinder; its parent is what the player picks, and that one's parent is named with the cylinder's number.</summary>
    public List<SceneObject> tilesList = [];

    [NotCloned]
    private readonly PieceTurns _turns = new(TurnTime);

    [NotCloned]
    private readonly StringBuilder _save = new();

    /// <summary>One step in degrees (whole degrees: seven positions step 51°).</summary>
    public int Step => HowManyCylinderPosition > 0 ? 360 / HowManyCylinderPosition : 0;

    /// <summary>Whether a ring is still turning on screen.</summary>
    public bool IsTurning => _turns.IsTurning;

    protected override void Prepare()
    {
        // A puzzle no save restores plays from its start positions.
        if (inGameCylinderPositionList.Count == 0) inGameCylinderPositionList.AddRange(CylinderPositionList);
        _turns.Prepare(tilesList.Count);
        for (int k = 0; k < tilesList.Count && k < inGameCylinderPositionList.Count; k++) _turns.Place(k, inGameCylinderPositionList[k] * Step * rotationDirection);
    }

    protected override void Animate(float deltaTime)
    {
        for (int k = 0; k < _turns.Count; k++)
        {
            if (_turns.Advance(k, deltaTime, out float angle)) Show(k, angle);
        }
    }

    protected override void PuzzleBehaviour()
    {
        var picked = PickedPiece();
        if (picked is null) return;
        for (int i = 0; i < tilesList.Count; i++)
        {
            if (tilesList[i]?.Transform.Parent?.Object != picked) continue;
            Play(a_KeyPressed, a_KeyPressedVolume);
            if (!TryPieceNumber(picked.Transform.Parent?.Object, out int c)) return;
            moveCylinder(c);
            if (c < linkCylinder.Count)
            {
                foreach (int j in linkCylinder[c]._CylinderList) moveCylinder(j);
            }
        }
        CheckIfPuzzleSolved();
    }

    private void moveCylinder(int k)
    {
        if ((uint)k >= (uint)inGameCylinderPositionList.Count || (uint)k >= (uint)tilesList.Count)
        {
            Log.Error($"Cylinder puzzle \"{Name}\": there is no cylinder {k} to turn.");
            return;
        }
        int n = Math.Max(HowManyCylinderPosition, 1);
        inGameCylinderPositionList[k] = (inGameCylinderPositionList[k] + 1) % n;
        _turns.TurnBy(k, Step * rotationDirection);
    }

    // The ring's local rotation for an angle along its turn.
    private void Show(int k, float angle)
    {
        if (tilesList[k] is not { } ring) return;
        if (puzzleType == 1) ring.Transform.LocalRotation = VecMath.Euler(-angle, 0f, 0f);
        else if (puzzleType == 2) ring.Transform.LocalRotation = VecMath.Euler(90f, 0f, angle);
    }

    private void CheckIfPuzzleSolved()
    {
        if (IsSolution(inGameCylinderPositionList, CylinderSolutionList)) puzzleSolved();
        if (CanvasD_Ka.PuzzlesSolved) puzzleSolved();
    }

    /// <summary>Whether every cylinder shows its solution position.</summary>
    public static bool IsSolution(IReadOnlyList<int> positions, IReadOnlyList<int> solution)
    {
        if (positions.Count < solution.Count) return false;
        for (int i = 0; i < solution.Count; i++)
        {
            if (positions[i] != solution[i]) return false;
        }
        return true;
    }

    public override void F_ResetPuzzle()
    {
        Play(a_Reset, a_ResetVolume);
        initCurrentPosition("");
    }

    // "" (a reset) turns the rings back where a player sees them go; a load puts them in place.
    private void initCurrentPosition(string state)
    {
        if (inGameCylinderPositionList.Count == 0) inGameCylinderPositionList.AddRange(CylinderPositionList);
        for (int i = 0; i < CylinderPositionList.Count && i < inGameCylinderPositionList.Count; i++)
        {
            if (state != "SaveExist") inGameCylinderPositionList[i] = CylinderPositionList[i];
            float angle = inGameCylinderPositionList[i] * Step * rotationDirection;
            if (i >= _turns.Count) continue;
            if (state == "")
            {
                _turns.TurnTo(i, angle);
            }
            else
            {
                _turns.Place(i, angle);
                Show(i, angle);
            }
        }
    }

    /// <summary>The save entry: solved or not, then every cylinder's position, each followed by "_".</summary>
    public string ReturnSaveData()
    {
        PuzzleEntry.Begin(_save, b_PuzzleSolved);
        foreach (int position in inGameCylinderPositionList) PuzzleEntry.Value(_save, position);
        return _save.ToString();
    }

    /// <summary>
    /// Restores the puzzle from its entry: the empty entry means never saved (the start
    /// positions, silently); "T" makes it solved without its solved sequence. An entry with too
    /// few positions or one no cylinder can show starts the puzzle fresh.
    /// </summary>
    public void saveSystemInitSceneObject(string s)
    {
        if (string.IsNullOrEmpty(s))
        {
            initCurrentPosition("SaveDoesntExist");
            FinishRestore(false);
            return;
        }
        int count = CylinderPositionList.Count;
        if (!PuzzleEntry.TrySplit(s, count, out var parts, out bool solved) || !ReadPositions(parts, count))
        {
            WarnDamagedEntry(s);
            saveSystemInitSceneObject("");
            return;
        }
        initCurrentPosition("SaveExist");
        FinishRestore(solved);
    }

    private bool ReadPositions(string[] parts, int count)
    {
        Span<int> read = stackalloc int[count];
        for (int i = 0; i < count; i++)
        {
            if (!PuzzleEntry.TryValue(parts[i + 1], 0, Math.Max(HowManyCylinderPosition, 1), out read[i])) return false;
        }
        inGameCylinderPositionList.Clear();
        foreach (int position in read) inGameCylinderPositionList.Add(position);
        return true;
    }
}
