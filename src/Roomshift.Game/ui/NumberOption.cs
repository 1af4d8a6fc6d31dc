using System.Globalization;

/// <summary>A setting on a slider: a number between a minimum and a maximum, moved in steps.</summary>
public sealed class NumberOption : PlayerOption
{
    private readonly string _format;
    private readonly float _showScale;

    // The shown text of each step, made the first time it is shown: a slider held down then
    // changes its text without making a new one each step.
    private string?[]? _shownSteps;

    /// <param name="format">How the value shows, after multiplying by <paramref name="showScale"/> ("{0:0}%" with 100 for a volume).</param>
    public NumberOption(string key, string label, float defaultValue, float min, float max, float step, string format = "{0:0.00}", float showScale = 1f)
        : base(key, label)
    {
        Default = defaultValue;
        Min = min;
        Max = max;
        Step = step;
        _format = format;
        _showScale = showScale;
    }

    public float Default { get; }

    public float Min { get; }

    public float Max { get; }

    /// <summary>One press of left or right moves the value this far.</summary>
    public float Step { get; }

    public float Value
    {
        get
        {
            float stored = Prefs.GetFloat(PrefKey, Default);
            return float.IsFinite(stored) ? Math.Clamp(stored, Min, Max) : Default;
        }
        set
        {
            if (!float.IsFinite(value)) return;
            float clamped = Math.Clamp(value, Min, Max);
            if (Prefs.Has(PrefKey) && Prefs.GetFloat(PrefKey, float.NaN) == clamped) return;
            Prefs.SetFloat(PrefKey, clamped);
            Changed(saveNow: false);
        }
    }

    /// <summary>The value <paramref name="steps"/> steps on, rounded to the step so repeated presses land on whole steps.</summary>
    public void Nudge(int steps)
    {
        float next = MathF.Round((Value + steps * Step - Min) / Step) * Step + Min;
        // Rounding may leave a hair past the ends, and a hair off the step (1.1999999 for 1.2).
        Value = MathF.Round(Math.Clamp(next, Min, Max), 4);
    }

    public override string Shown
    {
        get
        {
            float value = Value;
            float steps = (value - Min) / Step;
            int index = (int)MathF.Round(steps);
            int count = (int)MathF.Round((Max - Min) / Step) + 1;
            if (MathF.Abs(steps - index) > 1e-3f || (uint)index >= (uint)count || count > 4096) return Format(value);
            _shownSteps ??= new string?[count];
            return _shownSteps[index] ??= Format(Min + index * Step);
        }
    }

    private string Format(float value) => string.Format(CultureInfo.InvariantCulture, _format, value * _showScale);

    public override void Reset()
    {
        if (!Prefs.Has(PrefKey)) return;
        Prefs.Delete(PrefKey);
        Changed();
    }

    public override void Repair()
    {
        if (!Prefs.Has(PrefKey)) return;
        float stored = Prefs.GetFloat(PrefKey, float.NaN);
        if (float.IsNaN(stored))
        {
            Report(StoredForLog(), $"reset to its default {Default.ToString(CultureInfo.InvariantCulture)}");
            Prefs.SetFloat(PrefKey, Default);
            Prefs.Save();
            return;
        }
        if (stored >= Min && stored <= Max) return;
        float clamped = Math.Clamp(stored, Min, Max);
        Report(stored.ToString(CultureInfo.InvariantCulture), $"kept to {clamped.ToString(CultureInfo.InvariantCulture)}, within {Min.ToString(CultureInfo.InvariantCulture)} to {Max.ToString(CultureInfo.InvariantCulture)}");
        Prefs.SetFloat(PrefKey, clamped);
        Prefs.Save();
    }
}
