/*
 * Holds one integer and carries it, with no conversion in this class, to and from an encoded
 * block, a preference or a JSON entry under the same key.
 */
namespace Zentrik.Saving;

/// <summary>A signed 32-bit integer with the key it is saved under.</summary>
[Serializable]
public sealed class SaveableInt : SaveableProperties<int>
{
    public int Value;

    public SaveableInt(string path, int defaultValue) : base(path) => Value = defaultValue;

    private protected override void Encode(ref SaveBuffer buffer)
    {
        buffer.WriteInt32(Value);
    }

    public override int Deserialize(byte[] block) => new SaveBlockReader(block).ReadInt32();

    protected override void InternalSave(ref SaverInterface store) => DefaultInternalSave(ref store, this);

    /// <summary>
    /// Passes Value by reference so that the shared load code can assign it; Value must therefore
    /// stay a field, since C# allows no ref to a property.
    /// </summary>
    protected override void InternalLoad(ref SaverInterface store) => DefaultInternalLoad(ref store, ref Value, this);

    protected override void InternalSavePref() => Prefs.SetInt(Path, Value);

    protected override void InternalLoadPref() => Value = Prefs.GetInt(Path, Value);

    public override void AddToJsonable(ref SaveManager.JsonableData data) => data.Add(Path, Value);

    public override void FromJsonable(SaveManager.JsonableData data) => data.TryGet(Path, out Value);
}
