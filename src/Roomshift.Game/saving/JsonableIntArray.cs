namespace Zentrik.Saving;

/// <summary>A keyed array of signed 32-bit integers of the JSON record.</summary>
[Serializable]
public sealed class JsonableIntArray : JsonableBase
{
    public int[] Value = [];

    public JsonableIntArray() { }

    public JsonableIntArray(string key, int[] value)
    {
        Key = key;
        Value = value;
    }
}
