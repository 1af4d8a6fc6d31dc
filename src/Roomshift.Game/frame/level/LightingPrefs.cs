/// <summary>
/// The player's lighting options, kept in prefs. With reduced flashing a flicker's dark steps
/// dim the lamps slowly instead of switching them off.
/// </summary>
public static class LightingPrefs
{
    public const string REDUCE_FLASHING_KEY = "ReduceFlashing";

    /// <summary>Read at the start of each flicker, so a change applies from the next one.</summary>
    public static bool ReduceFlashing
    {
        get => Prefs.GetInt(REDUCE_FLASHING_KEY, 0) != 0;
        set
        {
            Prefs.SetInt(REDUCE_FLASHING_KEY, value ? 1 : 0);
            Prefs.Save();
        }
    }
}
