namespace Zentrik.Saving;

/// <summary>A keyed flag of the JSON record.</summary>
[Serializable]
public sealed class JsonableBool : JsonableBase
{
    public bool Value;

    public JsonableBool() { }

    public JsonableBool(string key, bool value)
    {
        Key = key;
        Value = value;
    }
}
