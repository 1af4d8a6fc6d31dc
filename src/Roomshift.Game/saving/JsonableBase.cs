namespace Zentrik.Saving;

/// <summary>One keyed entry of the JSON record; each kind adds its <c>Value</c> after the key.</summary>
[Serializable]
public abstract class JsonableBase
{
    public string Key = "";
}
