using System.Collections;
using System.Text;

/// <summary>
/// A gear train to complete: a row of axes and as many gears, carried from their homes onto the
/// axes. An axis takes only gears of its axis type; the puzzle is solved when every axis that
/// matters carries a gear of the type it needs. Gear i belongs on axis i; some may start mounted
/// and fixed there. Solved, the axes and their gears spin for two seconds.
/// </summary>
public sealed class GearsPuzzle_Ka : PieceBoardPuzzle
{
    /// <summary>How fast the solved train turns, in degrees a second.</summary>
    public const float SpinSpeed = 100f;

    /// <summary>How long the solved train turns, in seconds.</summary>
    public const float SpinTime = 2f;

    // Editor tooling's own, kept for the designers' data.
    public List<Sprite> GearSprite = [];
    public List<int> GearType = [];
    public int puzzleSubType;
    public int HowManyGearsPosition = 2;
    public List<int> GearsSolutionList = [];
    public List<bool> GearsAvailableWhenStart = [];
    public List<bool> AxisAvailableWhenStart = [];
    public List<int> positionList = [];
    public bool VisualizeSprite = true;
    public string txt_result = "";

    /// <summary>Per axis: the gear type the solution needs there.</summary>
    public List<int> GearsTypeList = [];

    /// <summary>Per axis: true turns it the other way in the solved spin.</summary>
    public List<bool> AxisRotationRight = [];

    /// <summary>Per axis: a decoy, not needed for the solution and not turned.</summary>
    public List<bool> GearsUseOrFakeList = [];

    /// <summary>Per gear: true starts it at home, false mounted and fixed on the axis of its index.</summary>
    public List<bool> GearsInitPositionWhenStart = [];

    /// <summary>The designer's positions; their count is the number of gears the solved spin turns.</summary>
    public List<int> GearsPositionList = [];

    /// <summary>Per axis: the gear found on it, −1 for none; set by code.</summary>
    public List<int> inGameGearsPositionList = [];

    public List<SceneObject> pivotGearList = [];
    public List<SceneObject> GearList = [];

    /// <summary>Per gear: it turns in the solved spin; built when solved.</summary>
    public List<bool> gearAssociatedToAxisWhenGameSolvedNeedToRotate = [];

    [NotCloned]
    private readonly List<Gear_Ka?> pGearList = [];

    private bool _spinning;

    protected override List<SceneObject> Positions => pivotGearList;
    protected override List<SceneObject> Homes => GearList;
    protected override List<int> Records => inGameGearsPositionList;
    protected override List<int> DesignerRecords => GearsPositionList;
    protected override List<int> RequiredKinds => GearsTypeList;
    protected override List<bool> Decoys => GearsUseOrFakeList;
    protected override List<bool> StartsAtHome => GearsInitPositionWhenStart;
    protected override string FixedTag => Ilo_CheckTag_Ka.GearFixed;

    protected override PieceHome? HomeOf(int k) => (uint)k < (uint)pGearList.Count ? pGearList[k] : null;

    protected override void TakeHomes()
    {
        pGearList.Clear();
        foreach (var home in GearList) pGearList.Add(home.GetComponent<Gear_Ka>());
    }

    protected override string? ListFault(int count) =>
        AxisRotationRight.Count < count ? $"its turning list is shorter than its {count} axes" : null;

    /// <summary>The solved train is turning now.</summary>
    public bool IsSpinning => _spinning;

    protected override void OnFirstSolved() => StartRoutine(I_gearsRotations());

    // Every axis that matters turns, and with it each gear standing on one, for two seconds.
    private IEnumerator I_gearsRotations()
    {
        gearAssociatedToAxisWhenGameSolvedNeedToRotate.Clear();
        int gears = Math.Min(GearsPositionList.Count, Count);
        for (int k = 0; k < gears; k++) gearAssociatedToAxisWhenGameSolvedNeedToRotate.Add(Piece(k) is { } piece && StandsOnARealAxis(piece));
        _spinning = true;
        float timer = 0f;
        while (timer < SpinTime)
        {
            float dt = Clock.DeltaTime;
            timer += dt;
            for (int i = 0; i < Count; i++)
            {
                float degrees = (AxisRotationRight[i] ? -1f : 1f) * SpinSpeed * dt;
                if (!GearsUseOrFakeList[i]) pivotGearList[i].Transform.Rotate(Vec3.UnitZ, degrees);
                if (i < gearAssociatedToAxisWhenGameSolvedNeedToRotate.Count && gearAssociatedToAxisWhenGameSolvedNeedToRotate[i] && Piece(i) is { } piece)
                    piece.Transform.Rotate(Vec3.UnitZ, degrees);
            }
            yield return null;
        }
        _spinning = false;
    }

    private bool StandsOnARealAxis(SceneObject piece)
    {
        for (int j = 0; j < Count; j++)
        {
            if (!GearsUseOrFakeList[j] && IsOn(piece, j)) return true;
        }
        return false;
    }

    protected override void LayOutStart() => LayOut(saved: false);

    // A saved board puts back only the gears that were right: gear k on axis k.
    private void LayOut(bool saved)
    {
        if (inGameGearsPositionList.Count == 0) inGameGearsPositionList.AddRange(GearsPositionList);
        if (!Ready) return;
        for (int k = 0; k < Count; k++)
        {
            if (Piece(k) is not { } piece) continue;
            bool onAxis = saved ? inGameAxis[k] : !GearsInitPositionWhenStart[k];
            if (onAxis) piece.Transform.Position = pivotGearList[k].Transform.Position;
            else piece.Transform.LocalPosition = Vec3.Zero;
            piece.Transform.LocalRotation = Quat.Identity;
            if (!saved) inGameAxis[k] = !GearsInitPositionWhenStart[k];
        }
    }

    protected override string BoardName => "Gears puzzle";

    protected override void AppendSaveTail(StringBuilder entry)
    {
        foreach (bool right in inGameAxis) entry.Append(r_TrueFalse(right)).Append('_');
    }

    // What stands where now is what the next check starts from.
    protected override void LayOutSaved()
    {
        LayOut(saved: true);
        for (int i = 0; i < Count; i++) inGameGearsPositionList[i] = inGameAxis[i] ? i : -1;
    }

    protected override bool TryReadEntry(string[] parts)
    {
        int n = Count;
        if (parts.Length < 2 * n + 1) return false;
        Span<int> gears = stackalloc int[n];
        for (int i = 0; i < n; i++)
        {
            if (!TryReadPiece(parts[1 + i], out gears[i]) || parts[1 + n + i] is not ("T" or "F")) return false;
        }
        for (int i = 0; i < n; i++)
        {
            inGameGearsPositionList[i] = gears[i];
            inGameAxis[i] = parts[1 + n + i] == "T";
        }
        return true;
    }
}
