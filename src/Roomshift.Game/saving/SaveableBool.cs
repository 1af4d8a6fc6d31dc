/*
 * Holds one flag and converts it to and from the three forms it is kept in: an encoded block, a
 * preference integer and a JSON entry.
 */
namespace Zentrik.Saving;

/// <summary>A flag with the key it is saved under; the preference store keeps it as the integer 1 or 0.</summary>
[Serializable]
public sealed class SaveableBool : SaveableProperties<bool>
{
    public bool Value;

    public SaveableBool(string path, bool defaultValue) : base(path) => Value = defaultValue;

    private protected override void Encode(ref SaveBuffer buffer)
    {
        buffer.WriteBool(Value);
    }

    /// <summary>
    /// Returns the decoded flag without touching Value; the read must match the WriteBool in
    /// Encode.
    /// </summary>
    public override bool Deserialize(byte[] block) => new SaveBlockReader(block).ReadBool();

    protected override void InternalSave(ref SaverInterface store) => DefaultInternalSave(ref store, this);

    protected override void InternalLoad(ref SaverInterface store) => DefaultInternalLoad(ref store, ref Value, this);

    protected override void InternalSavePref() => Prefs.SetInt(Path, Value ? 1 : 0);

    /// <summary>
    /// The current flag goes in as the fallback, 1 or 0. Any stored number but 0 gives true, so a 2
    /// loads as true and is saved back as 1.
    /// </summary>
    protected override void InternalLoadPref() => Value = Prefs.GetInt(Path, Value ? 1 : 0) != 0;

    public override void AddToJsonable(ref SaveManager.JsonableData data) => data.Add(Path, Value);

    public override void FromJsonable(SaveManager.JsonableData data) => data.TryGet(Path, out Value);
}
