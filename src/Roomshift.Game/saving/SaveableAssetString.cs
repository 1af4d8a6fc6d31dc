/*
 * Lets a designer name and preset one persistent text, while a SaveableString made from those
 * settings on first use carries the current text through loads, saves and JSON.
 */
namespace Zentrik.Saving;

/// <summary>A designer asset for one persistent text.</summary>
public sealed class SaveableAssetString : SaveableAsset
{
    /// <summary>Designer-set.</summary>
    internal string _defaultValue = "";

    /// <summary>
    /// Null until BaseInit has run, so code outside the overrides that the base class calls after
    /// it should go through Saveable.
    /// </summary>
    [NonSerialized] private SaveableString? _saveable;

    /// <summary>The live value object, built from the key and default on first use.</summary>
    public SaveableString Saveable
    {
        get
        {
            BaseInit();
            return _saveable!;
        }
    }

    public string Value => Saveable.Value;

    public string DefaultValue => _defaultValue;

    protected override void Init() => _saveable = new SaveableString(_path, _defaultValue);

    /// <summary>
    /// Uses Saveable rather than the field, because the base class runs no BaseInit before a reset.
    /// </summary>
    public override void ResetValues() => Saveable.Value = _defaultValue;

    protected override void AddToJsonableInternal(ref SaveManager.JsonableData data) => _saveable!.AddToJsonable(ref data);

    protected override void FromJsonableInternal(SaveManager.JsonableData data) => _saveable!.FromJsonable(data);

    protected override void LoadInternal(ref SaverInterface store) => _saveable!.Load(ref store);

    protected override void SaveInternal(ref SaverInterface store) => _saveable!.Save(ref store);
}
