namespace Zentrik.Saving;

public sealed partial class SaveManager
{
    // Set when a file that could not be read had to stay where it is: writing over it would
    // destroy what might still be recovered by hand.
    private string? _writesRefused;

    /// <summary>The name a save file that could not be read was kept under, or none.</summary>
    public string? SetAsidePath { get; private set; }

    private void SetAsideCorruptFile(SaverInterface table, string why)
    {
        table.Clear();
        ResetToDefaults();
        string aside = AsideName(table.Path);
        try
        {
            File.Move(table.Path, aside);
            SetAsidePath = aside;
            Log.Error($"{why} It was kept as {aside}, and the game starts with default values.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writesRefused = $"{table.Path} could not be read and could not be moved aside ({e.Message}), so it is left untouched.";
            Log.Error($"{why} It could not be kept aside ({e.Message}), so the game starts with default values and saves nothing this session.");
        }
    }

    private void RefuseUnreadableFile(SaverInterface table, string why)
    {
        table.Clear();
        ResetToDefaults();
        _writesRefused = $"{table.Path} could not be read ({why}), so it is left untouched.";
        Log.Error($"The save file {table.Path} could not be read: {why}. The game starts with default values and saves nothing this session.");
    }

    private void ResetToDefaults()
    {
        _updateDate.Value = _updateDateDefault;
        foreach (var asset in _customSaveables) asset?.ResetValues();
    }

    // Next to the file, dated, and never over an earlier one.
    private static string AsideName(string path)
    {
        string stem = $"{path}.corrupt-{DateTime.Now:yyyyMMdd-HHmmss}";
        string candidate = stem;
        for (int n = 2; File.Exists(candidate); n++) candidate = $"{stem}-{n}";
        return candidate;
    }
}
