/*
 * Puts a number's key and default in a designer asset and hands loading, saving and JSON to the
 * one SaveableFloat built from them on first use.
 */
namespace Zentrik.Saving;

/// <summary>A designer asset for one persistent single-precision number.</summary>
public sealed class SaveableAssetFloat : SaveableAsset
{
    /// <summary>Designer-set.</summary>
    internal float _defaultValue;

    [NonSerialized] private SaveableFloat? _saveable;

    /// <summary>The live value object, built from the key and default on first use.</summary>
    public SaveableFloat Saveable
    {
        get
        {
            // Only the first call builds the object; later calls return at once, so callers share
            // one SaveableFloat.
            BaseInit();
            return _saveable!;
        }
    }

    public float Value => Saveable.Value;

    public float DefaultValue => _defaultValue;

    protected override void Init() => _saveable = new SaveableFloat(_path, _defaultValue);

    /// <summary>
    /// Takes the default as it stands at the time of the call and changes the number in memory
    /// only; nothing reaches the store here.
    /// </summary>
    public override void ResetValues() => Saveable.Value = _defaultValue;

    protected override void AddToJsonableInternal(ref SaveManager.JsonableData data) => _saveable!.AddToJsonable(ref data);

    protected override void FromJsonableInternal(SaveManager.JsonableData data) => _saveable!.FromJsonable(data);

    protected override void LoadInternal(ref SaverInterface store) => _saveable!.Load(ref store);

    protected override void SaveInternal(ref SaverInterface store) => _saveable!.Save(ref store);
}
