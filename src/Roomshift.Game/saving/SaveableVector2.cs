namespace Zentrik.Saving;

/// <summary>
/// A 2D vector with the key it is saved under. The preference store keeps a marker under the
/// bare key (what loading checks for) and one float per component under the key + "X" and "Y".
/// </summary>
[Serializable]
public sealed class SaveableVector2 : SaveableProperties<Vec2>
{
    public Vec2 Value;

    public SaveableVector2(string path, Vec2 defaultValue) : base(path) => Value = defaultValue;

    public override byte[] Serialize()
    {
        var buffer = new SaveBuffer();
        buffer.WriteSingle(Value.X);
        buffer.WriteSingle(Value.Y);
        return buffer.ToBlock();
    }

    public override Vec2 Deserialize(byte[] block)
    {
        var reader = new SaveBlockReader(block);
        float x = reader.ReadSingle();
        return new Vec2(x, reader.ReadSingle());
    }

    protected override void InternalSave(ref SaverInterface store) => DefaultInternalSave(ref store, this);

    protected override void InternalLoad(ref SaverInterface store) => DefaultInternalLoad(ref store, ref Value, this);

    protected override void InternalSavePref()
    {
        Prefs.SetInt(Path, 1);
        Prefs.SetFloat(Path + "X", Value.X);
        Prefs.SetFloat(Path + "Y", Value.Y);
    }

    protected override void InternalLoadPref() =>
        Value = new Vec2(Prefs.GetFloat(Path + "X", Value.X), Prefs.GetFloat(Path + "Y", Value.Y));

    /// <summary>JSON has only 3D vectors: it goes in with z = 0.</summary>
    public override void AddToJsonable(ref SaveManager.JsonableData data) => data.Add(Path, new Vec3(Value.X, Value.Y, 0f));

    public override void FromJsonable(SaveManager.JsonableData data)
    {
        data.TryGet(Path, out Vec3 v);
        Value = new Vec2(v.X, v.Y);
    }
}
