namespace Zentrik.Saving;

/// <summary>
/// What the array kinds of saveable values share: a block of the length and then each item in
/// its fixed width, and no preference form, since the preference store holds single numbers and
/// texts only. The kinds differ in how one item is written and read, and in their JSON form.
/// </summary>
[Serializable]
public abstract class SaveableArray<T> : SaveableProperties<T[]>
{
    private const string NoPreferenceStore = "Arrays cannot be saved to LocalStore";

    public T[] Value;

    protected SaveableArray(string path, T[] defaultValue) : base(path) => Value = defaultValue;

    /// <summary>Bytes one item takes in a block; a length that promises more than the block holds is refused.</summary>
    private protected abstract int ItemSize { get; }

    private protected abstract void WriteItem(ref SaveBuffer buffer, T item);

    private protected abstract T ReadItem(ref SaveBlockReader reader);

    private protected override void Encode(ref SaveBuffer buffer)
    {
        var values = Value ?? throw new InvalidOperationException($"The saveable array \"{Path}\" holds no array at all, so it cannot be encoded.");
        buffer.WriteInt32(values.Length);
        foreach (var v in values) WriteItem(ref buffer, v);
    }

    public override T[] Deserialize(byte[] block)
    {
        var reader = new SaveBlockReader(block);
        var values = new T[reader.ReadCount(ItemSize)];
        for (int i = 0; i < values.Length; i++) values[i] = ReadItem(ref reader);
        return values;
    }

    protected override void InternalSave(ref SaverInterface store) => DefaultInternalSave(ref store, this);

    protected override void InternalLoad(ref SaverInterface store) => DefaultInternalLoad(ref store, ref Value, this);

    protected override void InternalSavePref() => throw new NotSupportedException(NoPreferenceStore);

    protected override void InternalLoadPref() => throw new NotSupportedException(NoPreferenceStore);
}
