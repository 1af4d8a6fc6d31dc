using System.Runtime;

namespace Roomshift;

/// <summary>
/// The runtime's own record of the methods a start compiled, kept in the data folder's cache: at
/// the next start of the same scene the runtime compiles them on other cores, ahead of the main
/// thread, while the window opens. The runtime checks the record against the assemblies it names
/// and drops what no longer matches, so a changed build records afresh.
/// </summary>
internal static class JitProfile
{
    // The runtime's records of a start run to some tens of kilobytes; one far larger is no record of ours.
    private const long MaxBytes = 4 * 1024 * 1024;

    private static readonly string[] s_knownScenes = [SceneNames.MainMenu, SceneNames.Tutorial, SceneNames.Levels, SceneNames.PuzzleGallery, StartScene.DemoName];

    /// <summary>Starts recording (and, when a record exists, replaying) the start of <paramref name="scene"/>.</summary>
    public static void Start(DataFolder folder, LogBook log, string? scene)
    {
        // Only a scene the game knows names a file: the command line never reaches the path.
        string name = $"startup-{(s_knownScenes.Contains(scene) ? scene : "title")}.jit";
        try
        {
            string cache = Path.GetDirectoryName(folder.FullPath($"{BuildCache.FolderName}/{name}"))!;
            Directory.CreateDirectory(cache);
            var file = new FileInfo(Path.Combine(cache, name));
            if (file.Exists && file.Length > MaxBytes)
            {
                log.Write(LogLevel.Warning, $"The start record {file.FullName} is {file.Length} bytes long, more than a record can be; it is recorded afresh.");
                file.Delete();
            }
            ProfileOptimization.SetProfileRoot(cache);
            ProfileOptimization.StartProfile(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without it the start is only slower.
            log.Write(LogLevel.Warning, $"The start record cannot be kept in {folder.Path} ({e.Message}); the start compiles as it goes.");
        }
    }
}
