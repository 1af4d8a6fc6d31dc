/*
 * Gives static access to the data folder of whichever engine is current, by passing each call
 * unchanged to that engine's DataFolder. It holds no state of its own, so results and exceptions
 * are those of the folder, and Engine.Current must be able to supply an engine before any member
 * is used.
 */
namespace Roomshift.Platform;

/// <summary>The current engine's persistent data folder (see <see cref="DataFolder"/>).</summary>
public static class PersistentData
{
    /// <summary>
    /// Looked up again on each call and not cached, so a change of current engine takes effect with
    /// the next call.
    /// </summary>
    private static DataFolder Folder => Engine.Current.PersistentData;

    /// <summary>The folder's absolute path.</summary>
    public static string Path => Folder.Path;

    public static string FullPath(string name) => Folder.FullPath(name);
    public static bool Exists(string name) => Folder.Exists(name);
    public static DataFileLoad<T> Load<T>(string name, int maxBytes, DataFileParser<T> parse) => Folder.Load(name, maxBytes, parse);
    public static byte[] ReadBytes(string name) => Folder.ReadBytes(name);
    public static string ReadText(string name) => Folder.ReadText(name);
    public static void WriteBytes(string name, ReadOnlySpan<byte> bytes) => Folder.WriteBytes(name, bytes);
    public static void WriteText(string name, string text) => Folder.WriteText(name, text);
    public static void Write(string name, Action<Stream> write) => Folder.Write(name, write);
    public static void Write(string name, Action<Stream> write, long maxBytes) => Folder.Write(name, write, maxBytes);
    public static bool Delete(string name) => Folder.Delete(name);
}
