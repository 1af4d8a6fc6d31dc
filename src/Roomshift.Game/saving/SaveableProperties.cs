namespace Zentrik.Saving;

/// <summary>A saveable value that is its own block encoder; every typed value supplies the encoding.</summary>
[Serializable]
public abstract class SaveableProperties<T> : SaveablePropertyBase<T>, SerializedSaveable<T>
{
    protected SaveableProperties(string path) => _path = path;

    public virtual byte[] Serialize() => throw new NotImplementedException($"{GetType().Name} does not encode its value.");

    public virtual T Deserialize(byte[] block) => throw new NotImplementedException($"{GetType().Name} does not decode its value.");
}
