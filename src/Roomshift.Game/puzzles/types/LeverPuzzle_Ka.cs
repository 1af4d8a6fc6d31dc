using System.Text;

/// <summary>
/// A row of levers with <see cref="HowManyLeverPosition"/> notches each. A pick moves a lever
/// one notch; it travels one way to its first or last notch and then comes back, so it passes
/// through every notch in turn. Some levers drag others along. Each lever's light glows while
/// it stands at its solution notch, and the puzzle is solved when every one does.
/// </summary>
public sealed class LeverPuzzle_Ka : PuzzleTypeBase
{
    /// <summary>The levers a pick of lever k also moves.</summary>
    public sealed class LinkLever
    {
        public List<int> _leverList = [];
    }

    /// <summary>How long a throw of one notch takes on screen, in seconds.</summary>
    public const float ThrowTime = 0.2f;

    public int HowManyLeverPosition = 2;

    /// <summary>The angle of notch 0, in degrees.</summary>
    public int startAngle = 50;

    /// <summary>The angle from the first notch to the last.</summary>
    public int totalMovement = 100;

    /// <summary>Start notch per lever; its count is the number of levers.</summary>
    public List<int> LeverPositionList = [];

    public List<int> LeverSolutionList = [];

    /// <summary>Start direction per lever: true when its next move lowers the notch.</summary>
    public List<bool> LeverDirectionUpList = [];

    public List<int> inGameLeverPositionList = [];
    public List<bool> inGameLeverDirectionUpList = [];

    /// <summary>An optional light per lever.</summary>
    public List<MeshRenderer?> lightList = [];

    public List<LinkLever> linkLever = [];
    public Rgba Emission_Off = new(0f, 0f, 0f, 1f);
    public Rgba Emission_On = new(1f, 1f, 1f, 1f);

    /// <summary>The levers: what the player picks and what turns; each one's parent is named with its number.</summary>
    public List<SceneObject> tilesList = [];

    [NotCloned]
    private readonly PieceTurns _turns = new(ThrowTime);

    [NotCloned]
    private readonly StringBuilder _save = new();

    /// <summary>Degrees between two notches, in whole degrees.</summary>
    public int Step => HowManyLeverPosition > 1 ? totalMovement / (HowManyLeverPosition - 1) : 0;

    /// <summary>The lever's angle at notch <paramref name="notch"/>.</summary>
    public float NotchAngle(int notch) => startAngle - Step * notch;

    /// <summary>Whether a lever is still being thrown on screen.</summary>
    public bool IsTurning => _turns.IsTurning;

    /// <summary>Whether lever <paramref name="lever"/>'s light is lit.</summary>
    public bool IsLit(int lever) => lever < inGameLeverPositionList.Count && lever < LeverSolutionList.Count && inGameLeverPositionList[lever] == LeverSolutionList[lever];

    protected override void Prepare()
    {
        for (int i = 0; i < lightList.Count; i++)
        {
            if (lightList[i] is { } light) lightList[i] = light.GetComponent<MeshRenderer>();
        }
        if (inGameLeverPositionList.Count == 0) FillStart();
        _turns.Prepare(tilesList.Count);
        for (int k = 0; k < tilesList.Count && k < inGameLeverPositionList.Count; k++) _turns.Place(k, NotchAngle(inGameLeverPositionList[k]));
        for (int k = 0; k < inGameLeverPositionList.Count; k++) checkSwitchOnLight(k);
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
            if (tilesList[i] != picked) continue;
            Play(a_KeyPressed, a_KeyPressedVolume);
            if (!TryPieceNumber(picked.Transform.Parent?.Object, out int c)) return;
            moveLever(c);
            if (c < linkLever.Count)
            {
                foreach (int j in linkLever[c]._leverList) moveLever(j);
            }
        }
        CheckIfPuzzleSolved();
    }

    private void moveLever(int k)
    {
        if ((uint)k >= (uint)inGameLeverPositionList.Count || (uint)k >= (uint)inGameLeverDirectionUpList.Count)
        {
            Log.Error($"Lever puzzle \"{Name}\": there is no lever {k} to move.");
            return;
        }
        var (notch, up) = NextNotch(inGameLeverPositionList[k], inGameLeverDirectionUpList[k], HowManyLeverPosition);
        inGameLeverPositionList[k] = notch;
        inGameLeverDirectionUpList[k] = up;
        _turns.TurnTo(k, NotchAngle(notch));
        checkSwitchOnLight(k);
    }

    /// <summary>
    /// Where a lever goes from <paramref name="notch"/>: up lowers the notch, down raises it, and
    /// each end turns it back. A lever already at the end it is heading for turns back there
    /// rather than leaving its slot.
    /// </summary>
    public static (int Notch, bool Up) NextNotch(int notch, bool up, int notches)
    {
        if (up && notch <= 0) up = false;
        else if (!up && notch >= notches - 1) up = true;
        if (up) return (notch - 1, notch != 1);
        return (notch + 1, notch + 1 == notches - 1);
    }

    private void Show(int k, float angle)
    {
        if (tilesList[k] is { } lever) lever.Transform.LocalRotation = VecMath.Euler(angle, 0f, 0f);
    }

    private void checkSwitchOnLight(int k)
    {
        if (k >= lightList.Count || lightList[k] is not { } light || light.Material is not { } own) return;
        own.SetColor(Material.EmissionColorProperty, IsLit(k) ? Emission_On : Emission_Off);
    }

    private void CheckIfPuzzleSolved()
    {
        if (AllAtSolution()) puzzleSolved();
        if (CanvasD_Ka.PuzzlesSolved) puzzleSolved();
    }

    // Directions are not compared: a lever at its notch counts whichever way it goes next.
    private bool AllAtSolution()
    {
        for (int k = 0; k < LeverSolutionList.Count; k++)
        {
            if (!IsLit(k)) return false;
        }
        return true;
    }

    private void FillStart()
    {
        inGameLeverPositionList.Clear();
        inGameLeverPositionList.AddRange(LeverPositionList);
        inGameLeverDirectionUpList.Clear();
        for (int k = 0; k < LeverPositionList.Count; k++) inGameLeverDirectionUpList.Add(k < LeverDirectionUpList.Count && LeverDirectionUpList[k]);
    }

    public override void F_ResetPuzzle()
    {
        Play(a_Reset, a_ResetVolume);
        initCurrentPosition("");
    }

    // "" (a reset) throws the levers back where a player sees them go; a load puts them in place.
    private void initCurrentPosition(string state)
    {
        if (inGameLeverPositionList.Count == 0 || state != "SaveExist") FillStart();
        for (int k = 0; k < inGameLeverPositionList.Count; k++)
        {
            float angle = NotchAngle(inGameLeverPositionList[k]);
            if (state == "")
            {
                _turns.TurnTo(k, angle);
            }
            else if (k < _turns.Count)
            {
                _turns.Place(k, angle);
                Show(k, angle);
            }
            checkSwitchOnLight(k);
        }
    }

    /// <summary>The save entry: solved or not, then per lever its notch and "T"/"F" for going up, each followed by "_".</summary>
    public string ReturnSaveData()
    {
        PuzzleEntry.Begin(_save, b_PuzzleSolved);
        for (int k = 0; k < inGameLeverPositionList.Count; k++)
        {
            PuzzleEntry.Value(_save, inGameLeverPositionList[k]);
            PuzzleEntry.Flag(_save, k < inGameLeverDirectionUpList.Count && inGameLeverDirectionUpList[k]);
        }
        return _save.ToString();
    }

    /// <summary>
    /// Restores the puzzle from its entry: the empty entry means never saved (the start notches);
    /// "T" makes it solved without its solved sequence. A direction that is neither "T" nor "F"
    /// keeps the lever's current one. Too few values, or a notch the lever does not have, starts
    /// the puzzle fresh.
    /// </summary>
    public void saveSystemInitSceneObject(string s)
    {
        if (string.IsNullOrEmpty(s))
        {
            initCurrentPosition("SaveDoesntExist");
            FinishRestore(false);
            return;
        }
        int levers = LeverPositionList.Count;
        if (!PuzzleEntry.TrySplit(s, 2 * levers, out var parts, out bool solved) || !ReadLevers(parts, levers))
        {
            WarnDamagedEntry(s);
            saveSystemInitSceneObject("");
            return;
        }
        initCurrentPosition("SaveExist");
        FinishRestore(solved);
    }

    private bool ReadLevers(string[] parts, int levers)
    {
        Span<int> notches = stackalloc int[levers];
        for (int k = 0; k < levers; k++)
        {
            if (!PuzzleEntry.TryValue(parts[2 * k + 1], 0, Math.Max(HowManyLeverPosition, 1), out notches[k])) return false;
        }
        if (inGameLeverPositionList.Count != levers) FillStart();
        for (int k = 0; k < levers; k++)
        {
            inGameLeverPositionList[k] = notches[k];
            var direction = parts[2 * k + 2];
            if (direction == "T") inGameLeverDirectionUpList[k] = true;
            else if (direction == "F") inGameLeverDirectionUpList[k] = false;
        }
        return true;
    }
}
