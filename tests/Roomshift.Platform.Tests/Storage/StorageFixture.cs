namespace Roomshift.Platform.Tests.Storage;

/// <summary>
/// A temporary data folder and an engine pointed at it. <see cref="Restart"/> stands for quitting
/// the game and starting it again: a new engine on the same folder. The folder is removed on dispose.
/// </summary>
public sealed class StorageFixture : IDisposable
{
    public StorageFixture()
    {
        Folder = Path.Combine(Path.GetTempPath(), "roomshift-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Engine = Start();
    }

    public string Folder { get; }

    public Engine Engine { get; private set; }

    public string PathOf(string name) => Path.Combine(Folder, name);

    /// <summary>Files in the folder, hidden temporaries included, sorted.</summary>
    public string[] Files() =>
        Directory.Exists(Folder) ? [.. Directory.GetFiles(Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal)!] : [];

    public Engine Restart()
    {
        Engine.Dispose();
        Engine = Start();
        return Engine;
    }

    private Engine Start()
    {
        var engine = new Engine();
        engine.UseDataFolder(Folder);
        return engine;
    }

    public void Dispose()
    {
        Engine.Dispose();
        try { if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
