namespace Zentrik.Saving;

/// <summary>A 2D vector with the key it is saved under; JSON holds it as a 3D vector with z = 0.</summary>
[Serializable]
public sealed class SaveableVector2 : SaveableVector<Vec2>
{
    public SaveableVector2(string path, Vec2 defaultValue) : base(path, defaultValue) { }

    private protected override int Components => 2;

    private protected override Vec3 Widen(Vec2 value) => new(value.X, value.Y, 0f);

    private protected override Vec2 Narrow(Vec3 value) => new(value.X, value.Y);
}
