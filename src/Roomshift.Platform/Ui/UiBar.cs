namespace Roomshift.Platform;

/// <summary>
/// A value between a minimum and a maximum shown by a fill image: the image's fill amount is the
/// value's fraction, growing in <see cref="Direction"/>. With <see cref="Draggable"/> it is a
/// slider: pressing or dragging on it sets the value under the pointer (volume settings).
/// </summary>
public sealed class UiBar : Component, IUiPointerHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private UiImage? _fill;
    private UiBarDirection _direction;

    /// <summary>The image that shows the value; made a straight fill the way the bar runs.</summary>
    public UiImage? Fill
    {
        get => _fill;
        set
        {
            _fill = value;
            Refresh();
        }
    }

    public UiBarDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            Refresh();
        }
    }

    public float MinValue
    {
        get => _min;
        set
        {
            if (!float.IsFinite(value)) return;
            _min = value;
            if (_max < _min) _max = _min;
            Value = _value;
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            if (!float.IsFinite(value)) return;
            _max = value;
            if (_min > _max) _min = _max;
            Value = _value;
        }
    }

    /// <summary>Clamped between the minimum and maximum.</summary>
    public float Value
    {
        get => _value;
        set
        {
            if (!float.IsFinite(value)) return;
            float clamped = Math.Clamp(value, _min, _max);
            bool changed = clamped != _value;
            _value = clamped;
            Refresh();
            if (changed) ValueChanged?.Invoke(_value);
        }
    }

    /// <summary>The value as 0..1 of the range (0 when the range is empty).</summary>
    public float NormalizedValue
    {
        get => _max > _min ? (_value - _min) / (_max - _min) : 0f;
        set => Value = _min + (_max - _min) * (float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f);
    }

    public event Action<float>? ValueChanged;

    /// <summary>The pointer sets the value by pressing or dragging on the bar; it needs a graphic that takes the pointer.</summary>
    public bool Draggable { get; set; }

    /// <summary>Snaps dragged values to whole numbers (a level picker).</summary>
    public bool WholeNumbers { get; set; }

    bool IUiPointerHandler.TakesPointer => Draggable;

    void IUiPointerHandler.PointerDown(in UiPointerEvent e) => SetFromPointer(e.Position);

    void IUiPointerHandler.PointerDrag(in UiPointerEvent e) => SetFromPointer(e.Position);

    private void SetFromPointer(Vec2 position)
    {
        if (!Draggable) return;
        var rect = UiLayout.ScreenRectOf(Object);
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        float along = _direction switch
        {
            UiBarDirection.RightToLeft => (rect.X + rect.Width - position.X) / rect.Width,
            UiBarDirection.BottomToTop => (position.Y - rect.Y) / rect.Height,
            UiBarDirection.TopToBottom => (rect.Y + rect.Height - position.Y) / rect.Height,
            _ => (position.X - rect.X) / rect.Width,
        };
        float value = _min + (_max - _min) * Math.Clamp(along, 0f, 1f);
        Value = WholeNumbers ? MathF.Round(value) : value;
    }

    private void Refresh()
    {
        if (_fill is null) return;
        (_fill.FillMethod, _fill.FillOrigin) = _direction switch
        {
            UiBarDirection.RightToLeft => (UiFillMethod.Horizontal, UiFillOrigin.Right),
            UiBarDirection.BottomToTop => (UiFillMethod.Vertical, UiFillOrigin.Bottom),
            UiBarDirection.TopToBottom => (UiFillMethod.Vertical, UiFillOrigin.Top),
            _ => (UiFillMethod.Horizontal, UiFillOrigin.Left),
        };
        _fill.FillAmount = NormalizedValue;
    }
}
