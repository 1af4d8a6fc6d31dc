/*
 * Moves one text between memory and the save table, the preference store or the JSON record,
 * serving as its own encoder and decoder for the table's blocks.
 */
namespace Zentrik.Saving;

/// <summary>A text with the key it is saved under. A text that is absent altogether cannot be saved.</summary>
[Serializable]
public sealed class SaveableString : SaveableProperties<string>
{
    public string Value;

    public SaveableString(string path, string defaultValue) : base(path) => Value = defaultValue;

    private protected override void Encode(ref SaveBuffer buffer)
    {
        buffer.WriteText(Value);
    }

    public override string Deserialize(byte[] block) => new SaveBlockReader(block).ReadText();

    protected override void InternalSave(ref SaverInterface store) => DefaultInternalSave(ref store, this);

    /// <summary>
    /// Value is both the fallback and the target, so an absent key assigns it back to itself.
    /// </summary>
    protected override void InternalLoad(ref SaverInterface store) => DefaultInternalLoad(ref store, ref Value, this);

    /// <summary>
    /// The null check runs before SetText is called, so a refused save leaves the stored preference
    /// as it was.
    /// </summary>
    protected override void InternalSavePref() =>
        Prefs.SetText(Path, Value ?? throw new InvalidOperationException($"The saveable text \"{Path}\" holds no text at all, so it cannot be saved."));

    protected override void InternalLoadPref() => Value = Prefs.GetText(Path, Value);

    public override void AddToJsonable(ref SaveManager.JsonableData data) => data.Add(Path, Value);

    public override void FromJsonable(SaveManager.JsonableData data) => data.TryGet(Path, out Value);
}
