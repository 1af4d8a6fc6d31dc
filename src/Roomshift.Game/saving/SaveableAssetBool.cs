/*
 * Binds a designer-set key and default to one SaveableBool, which holds the current flag and does
 * the JSON and store work passed on from the base class.
 */
namespace Zentrik.Saving;

/// <summary>A designer asset for one persistent flag.</summary>
public sealed class SaveableAssetBool : SaveableAsset
{
    /// <summary>Designer-set.</summary>
    internal bool _defaultValue;

    [NonSerialized] private SaveableBool? _saveable;

    /// <summary>The live value object, built from the key and default on first use.</summary>
    public SaveableBool Saveable
    {
        get
        {
            BaseInit();
            return _saveable!;
        }
    }

    public bool Value => Saveable.Value;

    public bool DefaultValue => _defaultValue;

    /// <summary>
    /// BaseInit calls this once, so the key is fixed at first use: a later change of _path does not
    /// reach the value object.
    /// </summary>
    protected override void Init() => _saveable = new SaveableBool(_path, _defaultValue);

    public override void ResetValues() => Saveable.Value = _defaultValue;

    /// <summary>
    /// The base class's public AddToJsonable runs BaseInit first, so _saveable is set here.
    /// </summary>
    protected override void AddToJsonableInternal(ref SaveManager.JsonableData data) => _saveable!.AddToJsonable(ref data);

    protected override void FromJsonableInternal(SaveManager.JsonableData data) => _saveable!.FromJsonable(data);

    protected override void LoadInternal(ref SaverInterface store) => _saveable!.Load(ref store);

    protected override void SaveInternal(ref SaverInterface store) => _saveable!.Save(ref store);
}
