namespace Zentrik.Saving;

/// <summary>A keyed text of the JSON record.</summary>
[Serializable]
public sealed class JsonableString : JsonableBase
{
    public string Value = "";

    public JsonableString() { }

    public JsonableString(string key, string value)
    {
        Key = key;
        Value = value;
    }
}
