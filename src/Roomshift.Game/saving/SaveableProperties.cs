namespace Zentrik.Saving;

/// <summary>A saveable value that is its own block encoder; every typed value supplies the encoding.</summary>
[Serializable]
public abstract class SaveableProperties<T> : SaveablePropertyBase<T>, SerializedSaveable<T>
{
    protected SaveableProperties(string path) => _path = path;

    public virtual byte[] Serialize()
    {
        var buffer = new SaveBuffer();
        Encode(ref buffer);
        return buffer.ToBlock();
    }

    internal void EncodeInto(ref SaveBuffer buffer) => Encode(ref buffer);

    /// <summary>Writes the value's encoding into <paramref name="buffer"/>: the one encoding behind <see cref="Serialize"/> and the key table's writes.</summary>
    private protected virtual void Encode(ref SaveBuffer buffer) => throw new NotImplementedException($"{GetType().Name} does not encode its value.");

    public virtual T Deserialize(byte[] block) => throw new NotImplementedException($"{GetType().Name} does not decode its value.");
}
