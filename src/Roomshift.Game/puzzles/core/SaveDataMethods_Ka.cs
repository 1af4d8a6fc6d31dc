/// <summary>Helpers for reading a scene save string kept in the preference store.</summary>
public sealed class SaveDataMethods_Ka
{
    /// <summary>Separates the saved objects' entries.</summary>
    public string s_SplitEntry = ":";

    /// <summary>Separates the values inside an entry.</summary>
    public string s_SplitValues = "_";

    /// <summary>The entries of the save string stored under <paramref name="key"/>, empty ones kept.</summary>
    public string[] returnArray(string key) => Prefs.GetText(key).Split(s_SplitEntry);

    /// <summary>Writes each entry of the save string under <paramref name="key"/> and its number of values to the log.</summary>
    public void parseString(string key)
    {
        foreach (string part in returnArray(key))
            Log.Info("ID : " + part + " / Number of values :" + part.Split(s_SplitValues).Length);
    }
}
