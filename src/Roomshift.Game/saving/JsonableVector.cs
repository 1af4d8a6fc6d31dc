namespace Zentrik.Saving;

/// <summary>A keyed vector of the JSON record (2D vectors come with z = 0).</summary>
[Serializable]
public sealed class JsonableVector : JsonableBase
{
    public Vec3 Value;

    public JsonableVector() { }

    public JsonableVector(string key, Vec3 value)
    {
        Key = key;
        Value = value;
    }
}
