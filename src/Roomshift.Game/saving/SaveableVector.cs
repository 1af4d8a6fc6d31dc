namespace Zentrik.Saving;

/// <summary>
/// What the vector kinds of saveable values share. A block holds one float per component in
/// order; the preference store keeps a marker under the bare key (what loading checks for) and
/// one float per component under the key + "X", "Y" (and "Z"); JSON holds 3D vectors only, so
/// every kind goes in and comes out through one. The kinds differ in how many components they
/// have and how they widen to and narrow from a 3D vector.
/// </summary>
[Serializable]
public abstract class SaveableVector<T> : SaveableProperties<T>
{
    private static readonly string[] ComponentSuffixes = ["X", "Y", "Z"];

    public T Value;

    private protected SaveableVector(string path, T defaultValue) : base(path) => Value = defaultValue;

    private protected abstract int Components { get; }

    /// <summary>The value as a 3D vector; components it does not have are zero.</summary>
    private protected abstract Vec3 Widen(T value);

    private protected abstract T Narrow(Vec3 value);

    private protected override void Encode(ref SaveBuffer buffer)
    {
        var v = Widen(Value);
        for (int i = 0; i < Components; i++) buffer.WriteSingle(v[i]);
    }

    public override T Deserialize(byte[] block)
    {
        var reader = new SaveBlockReader(block);
        var v = Vec3.Zero;
        for (int i = 0; i < Components; i++) v[i] = reader.ReadSingle();
        return Narrow(v);
    }

    protected override void InternalSave(ref SaverInterface store) => DefaultInternalSave(ref store, this);

    protected override void InternalLoad(ref SaverInterface store) => DefaultInternalLoad(ref store, ref Value, this);

    protected override void InternalSavePref()
    {
        var v = Widen(Value);
        Prefs.SetInt(Path, 1);
        for (int i = 0; i < Components; i++) Prefs.SetFloat(Path + ComponentSuffixes[i], v[i]);
    }

    /// <summary>A component missing from the store keeps the value it has.</summary>
    protected override void InternalLoadPref()
    {
        var v = Widen(Value);
        for (int i = 0; i < Components; i++) v[i] = Prefs.GetFloat(Path + ComponentSuffixes[i], v[i]);
        Value = Narrow(v);
    }

    public override void AddToJsonable(ref SaveManager.JsonableData data) => data.Add(Path, Widen(Value));

    public override void FromJsonable(SaveManager.JsonableData data)
    {
        data.TryGet(Path, out Vec3 v);
        Value = Narrow(v);
    }
}
