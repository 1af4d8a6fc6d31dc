namespace Zentrik.Saving;

/// <summary>An array of signed 32-bit integers with the key it is saved under; the preference store cannot hold arrays.</summary>
[Serializable]
public sealed class SaveableIntArray : SaveableArray<int>
{
    public SaveableIntArray(string path, int[] defaultValue) : base(path, defaultValue) { }

    private protected override int ItemSize => 4;

    private protected override void WriteItem(ref SaveBuffer buffer, int item) => buffer.WriteInt32(item);

    private protected override int ReadItem(ref SaveBlockReader reader) => reader.ReadInt32();

    public override void AddToJsonable(ref SaveManager.JsonableData data) => data.Add(Path, Value);

    public override void FromJsonable(SaveManager.JsonableData data) => data.TryGet(Path, out Value);
}
