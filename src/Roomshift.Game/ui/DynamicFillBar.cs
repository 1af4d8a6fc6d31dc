namespace Zentrik.UI;

/// <summary>
/// A dynamic bar drawn as one image filled to the visual value's fraction, with an optional
/// trace behind it: after a loss the trace jumps to the old value, waits, then shrinks to the
/// new one, so the player sees how much was just lost.
/// </summary>
public class DynamicFillBar : DynamicBarBase
{
    /// <summary>The image whose fill shows the visual value.</summary>
    public UiImage? _fillBar;

    /// <summary>The image trailing behind after a loss.</summary>
    public UiImage? _emptyTrace;

    /// <summary>How long the trace waits after a loss; it runs down at the trace speed.</summary>
    public float _emptyTraceDelay;

    /// <summary>Fraction a second the trace shrinks by.</summary>
    public float _emptyTraceSpeed = 1f;

    private float _traceTimer;

    protected override void InternalSetValue(float newValue)
    {
        base.InternalSetValue(newValue);
        if (_emptyTrace is not null) _emptyTrace.FillAmount = PreviousValuePercent;
        _traceTimer = _previousValue > _value ? _emptyTraceDelay : 0f;
    }

    protected override void OnVisualChange()
    {
        if (_fillBar is not null) _fillBar.FillAmount = VisualValuePercent;
    }

    protected override void UpdateRoutine()
    {
        base.UpdateRoutine();
        float dt = DeltaTime;
        if (_traceTimer > 0f)
        {
            _traceTimer -= dt * _emptyTraceSpeed;
            return;
        }
        if (_emptyTrace is null) return;
        float target = ValuePercent;
        if (_emptyTrace.FillAmount > target) _emptyTrace.FillAmount = MathF.Max(_emptyTrace.FillAmount - dt * _emptyTraceSpeed, target);
        else if (VisualValuePercent < target) _emptyTrace.FillAmount = VisualValuePercent;
        else _emptyTrace.FillAmount = target;
    }
}
