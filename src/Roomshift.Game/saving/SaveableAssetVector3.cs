namespace Zentrik.Saving;

/// <summary>A designer asset for one persistent 3D vector.</summary>
public sealed class SaveableAssetVector3 : SaveableAsset
{
    /// <summary>Designer-set.</summary>
    internal Vec3 _defaultValue;

    [NonSerialized] private SaveableVector3? _saveable;

    /// <summary>The live value object, built from the key and default on first use.</summary>
    public SaveableVector3 Saveable
    {
        get
        {
            BaseInit();
            return _saveable!;
        }
    }

    public Vec3 Value => Saveable.Value;

    public Vec3 DefaultValue => _defaultValue;

    protected override void Init() => _saveable = new SaveableVector3(_path, _defaultValue);

    public override void ResetValues() => Saveable.Value = _defaultValue;

    protected override void AddToJsonableInternal(ref SaveManager.JsonableData data) => _saveable!.AddToJsonable(ref data);

    protected override void FromJsonableInternal(SaveManager.JsonableData data) => _saveable!.FromJsonable(data);

    protected override void LoadInternal(ref SaverInterface store) => _saveable!.Load(ref store);

    protected override void SaveInternal(ref SaverInterface store) => _saveable!.Save(ref store);
}
