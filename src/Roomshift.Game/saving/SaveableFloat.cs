/*
 * Holds one number and moves it between memory and an encoded block, a preference or a JSON entry,
 * using single precision everywhere but in JSON.
 */
namespace Zentrik.Saving;

/// <summary>A single-precision number with the key it is saved under; JSON holds it as a 64-bit float.</summary>
[Serializable]
public sealed class SaveableFloat : SaveableProperties<float>
{
    public float Value;

    public SaveableFloat(string path, float defaultValue) : base(path) => Value = defaultValue;

    private protected override void Encode(ref SaveBuffer buffer)
    {
        buffer.WriteSingle(Value);
    }

    /// <summary>
    /// Must read the same width and type that Encode writes, or blocks already saved no longer
    /// decode.
    /// </summary>
    public override float Deserialize(byte[] block) => new SaveBlockReader(block).ReadSingle();

    protected override void InternalSave(ref SaverInterface store) => DefaultInternalSave(ref store, this);

    protected override void InternalLoad(ref SaverInterface store) => DefaultInternalLoad(ref store, ref Value, this);

    protected override void InternalSavePref() => Prefs.SetFloat(Path, Value);

    protected override void InternalLoadPref() => Value = Prefs.GetFloat(Path, Value);

    /// <summary>
    /// Widening is exact but shows the single's rounding: 0.1f goes in as about 0.10000000149.
    /// </summary>
    public override void AddToJsonable(ref SaveManager.JsonableData data) => data.Add(Path, (double)Value);

    public override void FromJsonable(SaveManager.JsonableData data) => data.TryGet(Path, out Value);
}
