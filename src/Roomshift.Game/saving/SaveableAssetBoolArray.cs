namespace Zentrik.Saving;

/// <summary>A designer asset for one persistent array of flags; its value starts as the default array itself, not a copy.</summary>
public sealed class SaveableAssetBoolArray : SaveableAsset
{
    /// <summary>Designer-set.</summary>
    internal bool[] _defaultValue = [];

    [NonSerialized] private SaveableBoolArray? _saveable;

    /// <summary>The live value object, built from the key and default on first use.</summary>
    public SaveableBoolArray Saveable
    {
        get
        {
            BaseInit();
            return _saveable!;
        }
    }

    public bool[] Value => Saveable.Value;

    public bool[] DefaultValue => _defaultValue;

    protected override void Init() => _saveable = new SaveableBoolArray(_path, _defaultValue);

    public override void ResetValues() => Saveable.Value = _defaultValue;

    protected override void AddToJsonableInternal(ref SaveManager.JsonableData data) => _saveable!.AddToJsonable(ref data);

    protected override void FromJsonableInternal(SaveManager.JsonableData data) => _saveable!.FromJsonable(data);

    protected override void LoadInternal(ref SaverInterface store) => _saveable!.Load(ref store);

    protected override void SaveInternal(ref SaverInterface store) => _saveable!.Save(ref store);
}
