using System.Globalization;

/// <summary>A setting on a slider: a number between a minimum and a maximum, moved in steps.</summary>
public sealed class NumberOption : PlayerOption
{
    private readonly string _format;
    private readonly float _showScale;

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
            Changed();
        }
    }

    /// <summary>The value <paramref name="steps"/> steps on, rounded to the step so repeated presses land on whole steps.</summary>
    public void Nudge(int steps)
    {
        float next = MathF.Round((Value + steps * Step - Min) / Step) * Step + Min;
        // Rounding may leave a hair past the ends; the ends themselves are always reachable.
        Value = Math.Clamp(next, Min, Max);
    }

    public override string Shown => string.Format(CultureInfo.InvariantCulture, _format, Value * _showScale);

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
