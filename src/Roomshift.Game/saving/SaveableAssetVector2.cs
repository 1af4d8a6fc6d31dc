namespace Zentrik.Saving;

/// <summary>A designer asset for one persistent 2D vector.</summary>
public sealed class SaveableAssetVector2 : SaveableAsset
{
    /// <summary>Designer-set.</summary>
    internal Vec2 _defaultValue;

    [NonSerialized] private SaveableVector2? _saveable;

    /// <summary>The live value object, built from the key and default on first use.</summary>
    public SaveableVector2 Saveable
    {
        get
        {
            BaseInit();
            return _saveable!;
        }
    }

    public Vec2 Value => Saveable.Value;

    public Vec2 DefaultValue => _defaultValue;

    protected override void Init() => _saveable = new SaveableVector2(_path, _defaultValue);

    public override void ResetValues() => Saveable.Value = _defaultValue;

    protected override void AddToJsonableInternal(ref SaveManager.JsonableData data) => _saveable!.AddToJsonable(ref data);

    protected override void FromJsonableInternal(SaveManager.JsonableData data) => _saveable!.FromJsonable(data);

    protected override void LoadInternal(ref SaverInterface store) => _saveable!.Load(ref store);

    protected override void SaveInternal(ref SaverInterface store) => _saveable!.Save(ref store);
}
