namespace Zentrik.Saving;

/// <summary>A keyed array of numbers of the JSON record: 64-bit floats, single-precision numbers and 64-bit integers.</summary>
[Serializable]
public sealed class JsonableDoubleArray : JsonableBase
{
    public double[] Value = [];

    public JsonableDoubleArray() { }

    public JsonableDoubleArray(string key, double[] value)
    {
        Key = key;
        Value = value;
    }
}
