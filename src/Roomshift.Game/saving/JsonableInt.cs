namespace Zentrik.Saving;

/// <summary>A keyed signed 32-bit integer of the JSON record.</summary>
[Serializable]
public sealed class JsonableInt : JsonableBase
{
    public int Value;

    public JsonableInt() { }

    public JsonableInt(string key, int value)
    {
        Key = key;
        Value = value;
    }
}
