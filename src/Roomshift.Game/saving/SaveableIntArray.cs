namespace Zentrik.Saving;

/// <summary>An array of signed 32-bit integers with the key it is saved under; the preference store cannot hold arrays.</summary>
[Serializable]
public sealed class SaveableIntArray : SaveableProperties<int[]>
{
    public int[] Value;

    public SaveableIntArray(string path, int[] defaultValue) : base(path) => Value = defaultValue;

    public override byte[] Serialize()
    {
        var values = Value ?? throw new InvalidOperationException($"The saveable array \"{Path}\" holds no array at all, so it cannot be encoded.");
        var buffer = new SaveBuffer();
        buffer.WriteInt32(values.Length);
        foreach (var v in values) buffer.WriteInt32(v);
        return buffer.ToBlock();
    }

    public override int[] Deserialize(byte[] block)
    {
        var reader = new SaveBlockReader(block);
        var values = new int[reader.ReadCount(4)];
        for (int i = 0; i < values.Length; i++) values[i] = reader.ReadInt32();
        return values;
    }

    protected override void InternalSave(ref SaverInterface store) => DefaultInternalSave(ref store, this);

    protected override void InternalLoad(ref SaverInterface store) => DefaultInternalLoad(ref store, ref Value, this);

    protected override void InternalSavePref() => throw new NotSupportedException(SaveableArrays.NoPreferenceStore);

    protected override void InternalLoadPref() => throw new NotSupportedException(SaveableArrays.NoPreferenceStore);

    public override void AddToJsonable(ref SaveManager.JsonableData data) => data.Add(Path, Value);

    public override void FromJsonable(SaveManager.JsonableData data) => data.TryGet(Path, out Value);
}
