namespace Zentrik.Saving;

/// <summary>A 3D vector with the key it is saved under.</summary>
[Serializable]
public sealed class SaveableVector3 : SaveableVector<Vec3>
{
    public SaveableVector3(string path, Vec3 defaultValue) : base(path, defaultValue) { }

    private protected override int Components => 3;

    private protected override Vec3 Widen(Vec3 value) => value;

    private protected override Vec3 Narrow(Vec3 value) => value;
}
