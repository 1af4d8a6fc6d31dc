namespace Zentrik.UI;

/// <summary>
/// A value between a minimum and a maximum, shown with a lag: the shown ("visual") value runs
/// toward the real one at the fill or the empty speed, so a change is seen as a bar running up or
/// down. The two kinds of bar decide how the visual value is drawn.
/// </summary>
public abstract partial class DynamicBarBase : Component
{
    public delegate void d_visualChange();

    public float _minValue;
    public float _maxValue = 1f;

    /// <summary>Designer-set: the starting value.</summary>
    public float _value;

    /// <summary>Value units a second the visual value rises by.</summary>
    public float _fillSpeed = 1f;

    /// <summary>Value units a second the visual value falls by.</summary>
    public float _emptySpeed = 1f;

    /// <summary>Run the visual value on real time, so it moves while the game is paused.</summary>
    public bool _unescaledDeltaTime;

    public floatEvent _onValueChange = new();
    public floatEvent _onEmpty = new();
    public floatEvent _onFill = new();

    protected float _previousValue;

    // Starts at 0: a bar runs up to its starting value when it is first shown.
    protected float _visualValue;
    protected bool _init;

    /// <summary>Whenever the visual value is redrawn (the fill bar does not raise it).</summary>
    public event d_visualChange? OnVisualChanged;

    public virtual float MinValue
    {
        get => _minValue;
        set
        {
            Prepare();
            InternalSetMinValue(value);
        }
    }

    public virtual float MaxValue
    {
        get => _maxValue;
        set
        {
            Prepare();
            InternalSetMaxValue(value);
        }
    }

    public virtual float FillSpeed
    {
        get => _fillSpeed;
        set => _fillSpeed = value;
    }

    public virtual float EmptySpeed
    {
        get => _emptySpeed;
        set => _emptySpeed = value;
    }

    public float Value
    {
        get => InternalGetValue();
        set
        {
            Prepare();
            InternalSetValue(value);
        }
    }

    public float PreviousValue => _previousValue;

    public float VisualValue => _visualValue;

    // Fractions of the maximum, not of the span from the minimum. A maximum of 0 has no
    // fraction to give: the bar shows empty instead of NaN or an infinity.
    public float ValuePercent => Fraction(_value);

    public float VisualValuePercent => Fraction(_visualValue);

    public float PreviousValuePercent => Fraction(_previousValue);

    /// <summary>True once the visual value has caught up with the value.</summary>
    public bool Settled => _visualValue == _value;

    private float Fraction(float value) => MaxValue == 0f ? 0f : value / MaxValue;

    protected override void OnCreate() => Prepare();

    protected override void OnUpdate() => UpdateRoutine();

    private void Prepare()
    {
        if (_init) return;
        _init = true;
        InternalInit();
    }

    protected virtual void InternalInit()
    {
    }

    public virtual void Empty() => Value = MinValue;

    public virtual void Fill() => Value = MaxValue;

    protected virtual void InternalSetValue(float newValue)
    {
        if (newValue < MinValue) newValue = MinValue;
        else if (newValue > MaxValue) newValue = MaxValue;
        // Compared after clamping: a value pushed past an end the bar already sits at changes
        // nothing, and must neither report a change nor wipe the previous value a trace shows.
        if (newValue == _value) return;
        if (newValue > _value) _onFill.Invoke(newValue);
        else if (newValue < _value) _onEmpty.Invoke(newValue);
        _previousValue = _value;
        _value = newValue;
        _onValueChange.Invoke(_value);
    }

    protected virtual float InternalGetValue() => _value;

    protected virtual void InternalSetMinValue(float value)
    {
        if (value == _minValue) return;
        _minValue = value;
        OnVisualChange();
    }

    protected virtual void InternalSetMaxValue(float value)
    {
        if (value == _maxValue) return;
        _maxValue = value;
        OnVisualChange();
    }

    protected virtual void OnVisualChange() => OnVisualChanged?.Invoke();

    /// <summary>One frame of the visual value running toward the value.</summary>
    protected virtual void VisualRoutine()
    {
        float dt = DeltaTime;
        if (_visualValue > _value) _visualValue = MathF.Max(_visualValue - dt * _emptySpeed, _value);
        else if (_visualValue < _value) _visualValue = MathF.Min(_visualValue + dt * _fillSpeed, _value);
        OnVisualChange();
    }

    protected virtual void UpdateRoutine()
    {
        if (_visualValue != _value) VisualRoutine();
    }

    protected float DeltaTime => _unescaledDeltaTime ? Clock.UnscaledDeltaTime : Clock.DeltaTime;
}
