using System.Globalization;

namespace Zentrik.Saving;

/// <summary>
/// A signed 64-bit integer with the key it is saved under. The preference store has no 64-bit
/// integers, so it keeps the decimal text; JSON holds the nearest 64-bit float.
/// </summary>
[Serializable]
public sealed class SaveableLong : SaveableProperties<long>
{
    public long Value;

    public SaveableLong(string path, long defaultValue) : base(path) => Value = defaultValue;

    private protected override void Encode(ref SaveBuffer buffer)
    {
        buffer.WriteInt64(Value);
    }

    public override long Deserialize(byte[] block) => new SaveBlockReader(block).ReadInt64();

    protected override void InternalSave(ref SaverInterface store) => DefaultInternalSave(ref store, this);

    protected override void InternalLoad(ref SaverInterface store) => DefaultInternalLoad(ref store, ref Value, this);

    protected override void InternalSavePref() => Prefs.SetText(Path, Value.ToString(CultureInfo.InvariantCulture));

    protected override void InternalLoadPref()
    {
        string text = Prefs.GetText(Path, "");
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long parsed)) Value = parsed;
        else Log.Warning($"The preference \"{Path}\" holds \"{text}\", not a whole number; the value stays {Value}.");
    }

    public override void AddToJsonable(ref SaveManager.JsonableData data) => data.Add(Path, (double)Value);

    public override void FromJsonable(SaveManager.JsonableData data) => data.TryGet(Path, out Value);
}
