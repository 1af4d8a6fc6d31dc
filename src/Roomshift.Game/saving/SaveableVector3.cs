namespace Zentrik.Saving;

/// <summary>
/// A 3D vector with the key it is saved under. The preference store keeps a marker under the
/// bare key (what loading checks for) and one float per component under the key + "X", "Y", "Z".
/// </summary>
[Serializable]
public sealed class SaveableVector3 : SaveableProperties<Vec3>
{
    public Vec3 Value;

    public SaveableVector3(string path, Vec3 defaultValue) : base(path) => Value = defaultValue;

    public override byte[] Serialize()
    {
        var buffer = new SaveBuffer();
        buffer.WriteSingle(Value.X);
        buffer.WriteSingle(Value.Y);
        buffer.WriteSingle(Value.Z);
        return buffer.ToBlock();
    }

    public override Vec3 Deserialize(byte[] block)
    {
        var reader = new SaveBlockReader(block);
        float x = reader.ReadSingle();
        float y = reader.ReadSingle();
        return new Vec3(x, y, reader.ReadSingle());
    }

    protected override void InternalSave(ref SaverInterface store) => DefaultInternalSave(ref store, this);

    protected override void InternalLoad(ref SaverInterface store) => DefaultInternalLoad(ref store, ref Value, this);

    protected override void InternalSavePref()
    {
        Prefs.SetInt(Path, 1);
        Prefs.SetFloat(Path + "X", Value.X);
        Prefs.SetFloat(Path + "Y", Value.Y);
        Prefs.SetFloat(Path + "Z", Value.Z);
    }

    protected override void InternalLoadPref() =>
        Value = new Vec3(Prefs.GetFloat(Path + "X", Value.X), Prefs.GetFloat(Path + "Y", Value.Y), Prefs.GetFloat(Path + "Z", Value.Z));

    public override void AddToJsonable(ref SaveManager.JsonableData data) => data.Add(Path, Value);

    public override void FromJsonable(SaveManager.JsonableData data) => data.TryGet(Path, out Value);
}
