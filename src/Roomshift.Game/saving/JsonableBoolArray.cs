namespace Zentrik.Saving;

/// <summary>A keyed array of flags of the JSON record.</summary>
[Serializable]
public sealed class JsonableBoolArray : JsonableBase
{
    public bool[] Value = [];

    public JsonableBoolArray() { }

    public JsonableBoolArray(string key, bool[] value)
    {
        Key = key;
        Value = value;
    }
}
