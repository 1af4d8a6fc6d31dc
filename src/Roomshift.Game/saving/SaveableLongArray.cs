namespace Zentrik.Saving;

/// <summary>An array of signed 64-bit integers with the key it is saved under; JSON holds the nearest 64-bit floats, the preference store not at all.</summary>
[Serializable]
public sealed class SaveableLongArray : SaveableArray<long>
{
    public SaveableLongArray(string path, long[] defaultValue) : base(path, defaultValue) { }

    private protected override int ItemSize => 8;

    private protected override void WriteItem(ref SaveBuffer buffer, long item) => buffer.WriteInt64(item);

    private protected override long ReadItem(ref SaveBlockReader reader) => reader.ReadInt64();

    public override void AddToJsonable(ref SaveManager.JsonableData data) => data.Add(Path, Value);

    public override void FromJsonable(SaveManager.JsonableData data) => data.TryGet(Path, out Value);
}
