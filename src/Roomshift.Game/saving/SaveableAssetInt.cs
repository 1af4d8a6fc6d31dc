namespace Zentrik.Saving;

/// <summary>A designer asset for one persistent signed 32-bit integer.</summary>
public sealed class SaveableAssetInt : SaveableAsset
{
    /// <summary>Designer-set.</summary>
    internal int _defaultValue;

    [NonSerialized] private SaveableInt? _saveable;

    /// <summary>The live value object, built from the key and default on first use.</summary>
    public SaveableInt Saveable
    {
        get
        {
            BaseInit();
            return _saveable!;
        }
    }

    public int Value => Saveable.Value;

    public int DefaultValue => _defaultValue;

    protected override void Init() => _saveable = new SaveableInt(_path, _defaultValue);

    public override void ResetValues() => Saveable.Value = _defaultValue;

    protected override void AddToJsonableInternal(ref SaveManager.JsonableData data) => _saveable!.AddToJsonable(ref data);

    protected override void FromJsonableInternal(SaveManager.JsonableData data) => _saveable!.FromJsonable(data);

    protected override void LoadInternal(ref SaverInterface store) => _saveable!.Load(ref store);

    protected override void SaveInternal(ref SaverInterface store) => _saveable!.Save(ref store);
}
