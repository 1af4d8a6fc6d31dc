using System.Globalization;

/// <summary>
/// One of the player's settings, kept in the preference file under <see cref="PrefKey"/>. Reading
/// always gives a value the game can use, whatever the file holds; <see cref="Repair"/> puts a
/// bad stored value right, alone, and says so in the log.
/// </summary>
public abstract class PlayerOption
{
    protected PlayerOption(string key, string label)
    {
        PrefKey = key;
        Label = label;
    }

    /// <summary>The preference key.</summary>
    public string PrefKey { get; }

    /// <summary>The name the options screen shows.</summary>
    public string Label { get; }

    /// <summary>The value as the options screen shows it ("75%", "On", "1280×720").</summary>
    public abstract string Shown { get; }

    /// <summary>Back to the designer's default.</summary>
    public abstract void Reset();

    /// <summary>
    /// Checks what the preference file holds for this setting: a value of the wrong kind, out of
    /// range or unknown is replaced by the nearest good value or the default, with a warning that
    /// names the setting and the value. A missing one stays missing (the default holds).
    /// </summary>
    public abstract void Repair();

    /// <param name="saveNow">
    /// False for a slider: its value is written a moment after it stops moving (see
    /// <see cref="OptionsApplier"/>), so a drag across its range does not write the file at every step.
    /// </param>
    protected void Changed(bool saveNow = true)
    {
        if (saveNow) Prefs.Save();
        PlayerOptions.Touch();
    }

    protected void Report(string held, string now) =>
        Log.Warning($"Options: \"{PrefKey}\" held {held}; {now}.");

    /// <summary>What the file holds under the key, whatever its kind, for the log.</summary>
    protected string StoredForLog()
    {
        const int noInt = int.MinValue;
        int asInt = Prefs.GetInt(PrefKey, noInt);
        if (asInt != noInt) return asInt.ToString(CultureInfo.InvariantCulture);
        float asFloat = Prefs.GetFloat(PrefKey, float.NaN);
        if (!float.IsNaN(asFloat)) return asFloat.ToString(CultureInfo.InvariantCulture);
        const string noText = "\u0000";
        string asText = Prefs.GetText(PrefKey, noText);
        return asText != noText ? $"\"{asText}\"" : "a value that is not a number";
    }
}
