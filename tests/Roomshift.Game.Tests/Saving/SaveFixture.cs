using Zentrik.Saving;

namespace Roomshift.Game.Tests.Saving;

/// <summary>
/// An engine on a temporary data folder, a save manager carrying two integer assets (last level,
/// default 1; experience, default 0), and <see cref="Restart"/>: quit, then a new engine with fresh
/// assets on the same folder, as a second run of the game. The folder goes on dispose.
/// </summary>
public sealed class SaveFixture : IDisposable
{
    public const string FileName = "company.dat";

    public SaveFixture() : this(Path.Combine(Path.GetTempPath(), "roomshift-tests", Guid.NewGuid().ToString("N")))
    {
    }

    public SaveFixture(string folder) => Folder = folder;

    public string Folder { get; }

    public string FilePath => Path.Combine(Folder, FileName);

    public Engine Engine { get; private set; } = null!;

    public SaveManager Saves { get; private set; } = null!;

    public SaveableAssetInt LastLevel { get; private set; } = null!;

    public SaveableAssetInt PlayerExp { get; private set; } = null!;

    /// <summary>Writes reported by the save manager since start-up.</summary>
    public int Writes { get; private set; }

    /// <summary>Starts the engine with the file (if any) as it is in the folder; the manager is created at once.</summary>
    public SaveFixture Start(params SaveableAsset[] extra)
    {
        Engine = new Engine();
        Engine.UseDataFolder(Folder);
        LastLevel = new SaveableAssetInt { _path = "LastLevel", _defaultValue = 1 };
        PlayerExp = new SaveableAssetInt { _path = "PlayerExp" };
        var holder = new SceneObject("SaveManager");
        holder.SetActive(false);
        Saves = holder.AddComponent<SaveManager>();
        Saves._customSaveables = [LastLevel, PlayerExp, .. extra];
        Saves.OnSave += () => Writes++;
        holder.SetActive(true);
        Writes = 0; // counts the writes after the start-up save
        return this;
    }

    public SaveFixture Restart(params SaveableAsset[] extra)
    {
        Engine.Quit();
        Engine.Dispose();
        Writes = 0;
        return Start(extra);
    }

    public void Write(byte[] bytes)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllBytes(FilePath, bytes);
    }

    public byte[] Bytes() => File.ReadAllBytes(FilePath);

    /// <summary>Files in the folder other than the save file and preferences, such as a corrupt file kept aside.</summary>
    public string[] OtherFiles() =>
        Directory.Exists(Folder)
            ? [.. Directory.GetFiles(Folder).Select(Path.GetFileName).Where(n => n != FileName && n != PrefStore.FileName).Order(StringComparer.Ordinal)!]
            : [];

    public void Dispose()
    {
        Engine?.Dispose();
        try { if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
