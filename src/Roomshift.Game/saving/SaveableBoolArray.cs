namespace Zentrik.Saving;

/// <summary>An array of flags with the key it is saved under; the preference store cannot hold arrays.</summary>
[Serializable]
public sealed class SaveableBoolArray : SaveableArray<bool>
{
    public SaveableBoolArray(string path, bool[] defaultValue) : base(path, defaultValue) { }

    private protected override int ItemSize => 1;

    private protected override void WriteItem(ref SaveBuffer buffer, bool item) => buffer.WriteBool(item);

    private protected override bool ReadItem(ref SaveBlockReader reader) => reader.ReadBool();

    public override void AddToJsonable(ref SaveManager.JsonableData data) => data.Add(Path, Value);

    public override void FromJsonable(SaveManager.JsonableData data) => data.TryGet(Path, out Value);
}
