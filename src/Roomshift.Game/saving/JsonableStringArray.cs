namespace Zentrik.Saving;

/// <summary>A keyed array of texts of the JSON record.</summary>
[Serializable]
public sealed class JsonableStringArray : JsonableBase
{
    public string[] Value = [];

    public JsonableStringArray() { }

    public JsonableStringArray(string key, string[] value)
    {
        Key = key;
        Value = value;
    }
}
