/*
 * Forwards every call to the store of the engine that is current at that moment, so callers need
 * no engine reference. It holds no values itself: a set or delete changes the store in memory, and
 * Save writes the file.
 */
namespace Roomshift.Platform;

/// <summary>The current engine's preference store (see <see cref="PrefStore"/>).</summary>
public static class Prefs
{
    /// <summary>
    /// Looked up anew on each call, never cached, so a change of current engine takes effect at
    /// once.
    /// </summary>
    private static PrefStore Store => Engine.Current.Prefs;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static string GetText(string key, string defaultValue = "") => Store.GetText(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetText(string key, string value) => Store.SetText(key, value);
    public static bool Has(string key) => Store.Has(key);
    public static void Delete(string key) => Store.Delete(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static bool Save() => Store.Save();
}
