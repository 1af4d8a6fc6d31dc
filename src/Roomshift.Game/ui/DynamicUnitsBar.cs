namespace Zentrik.UI;

/// <summary>
/// A dynamic bar drawn as a row of unit pieces, each full or empty: with one unit per value
/// unit a value of 2 out of 3 shows two full pieces and one empty. Units are copies of a
/// template unit; they are made as the maximum grows and never destroyed, only hidden.
/// </summary>
public partial class DynamicUnitsBar : DynamicBarBase
{
    public float _unitsPerValue = 1f;

    /// <summary>Its fill and empty objects are the templates of every unit; hidden once the bar is prepared.</summary>
    public Unit _unitTemplate = new();

    /// <summary>
    /// Canvas units from one unit to the next: unit i stands i steps from the template. Zero
    /// leaves every copy where the template is, for a bar that places its units itself.
    /// </summary>
    public Vec2 _unitSpacing;

    public List<Unit> _units = [];

    /// <summary>Units that exist, shown or not.</summary>
    public IReadOnlyList<Unit> Units => _units;

    /// <summary>Units the maximum asks for: the maximum times the units per value, truncated.</summary>
    public int ShownUnits => (int)(MaxValue * _unitsPerValue);

    protected override void InternalInit()
    {
        _unitTemplate.Enable(false);
        RefreshUnits();
    }

    protected override void OnEnable()
    {
        if (_init) RefreshUnits();
    }

    protected override void InternalSetMinValue(float value)
    {
        base.InternalSetMinValue(value);
        RefreshUnits();
    }

    protected override void InternalSetMaxValue(float value)
    {
        base.InternalSetMaxValue(value);
        RefreshUnits();
    }

    protected override void OnVisualChange()
    {
        base.OnVisualChange();
        int shown = Math.Min(ShownUnits, _units.Count);
        int full = (int)(_unitsPerValue * _visualValue);
        for (int i = 0; i < shown; i++) _units[i].FillUnit(i < full);
    }

    private void RefreshUnits()
    {
        int n = ShownUnits;
        int count = Math.Max(n, _units.Count);
        for (int i = 0; i < count; i++)
        {
            if (i >= _units.Count) _units.Add(MakeUnit(i));
            _units[i].Enable(i < n);
        }
        OnVisualChange();
    }

    private Unit MakeUnit(int index)
    {
        var unit = new Unit(_unitTemplate.Fill, _unitTemplate.Empty);
        unit.Place(_unitTemplate, _unitSpacing * index);
        return unit;
    }
}
