namespace Zentrik.Saving;

/// <summary>An array of single-precision numbers with the key it is saved under; JSON holds them as 64-bit floats, the preference store not at all.</summary>
[Serializable]
public sealed class SaveableFloatArray : SaveableArray<float>
{
    public SaveableFloatArray(string path, float[] defaultValue) : base(path, defaultValue) { }

    private protected override int ItemSize => 4;

    private protected override void WriteItem(ref SaveBuffer buffer, float item) => buffer.WriteSingle(item);

    private protected override float ReadItem(ref SaveBlockReader reader) => reader.ReadSingle();

    public override void AddToJsonable(ref SaveManager.JsonableData data) => data.Add(Path, Value);

    public override void FromJsonable(SaveManager.JsonableData data) => data.TryGet(Path, out Value);
}
