namespace Zentrik.Saving;

public sealed partial class SaveManager
{
    /// <summary>The path a save file that could not be read was kept under, or none.</summary>
    public string? SetAsidePath { get; private set; }

    private void ResetToDefaults()
    {
        _updateDate.Value = _updateDateDefault;
        foreach (var asset in _customSaveables) asset?.ResetValues();
    }
}
