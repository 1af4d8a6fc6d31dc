namespace Zentrik.Saving;

/// <summary>A designer asset for one persistent array of signed 32-bit integers; its value starts as the default array itself, not a copy.</summary>
public sealed class SaveableAssetIntArray : SaveableAsset
{
    /// <summary>Designer-set.</summary>
    internal int[] _defaultValue = [];

    [NonSerialized] private SaveableIntArray? _saveable;

    /// <summary>The live value object, built from the key and default on first use.</summary>
    public SaveableIntArray Saveable
    {
        get
        {
            BaseInit();
            return _saveable!;
        }
    }

    public int[] Value => Saveable.Value;

    public int[] DefaultValue => _defaultValue;

    protected override void Init() => _saveable = new SaveableIntArray(_path, _defaultValue);

    public override void ResetValues() => Saveable.Value = _defaultValue;

    protected override void AddToJsonableInternal(ref SaveManager.JsonableData data) => _saveable!.AddToJsonable(ref data);

    protected override void FromJsonableInternal(SaveManager.JsonableData data) => _saveable!.FromJsonable(data);

    protected override void LoadInternal(ref SaverInterface store) => _saveable!.Load(ref store);

    protected override void SaveInternal(ref SaverInterface store) => _saveable!.Save(ref store);
}
