namespace Zentrik.Saving;

/// <summary>A keyed number of the JSON record: 64-bit floats, single-precision numbers and 64-bit integers.</summary>
[Serializable]
public sealed class JsonableDouble : JsonableBase
{
    public double Value;

    public JsonableDouble() { }

    public JsonableDouble(string key, double value)
    {
        Key = key;
        Value = value;
    }
}
