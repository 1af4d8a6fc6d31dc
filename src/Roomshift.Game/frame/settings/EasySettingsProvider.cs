using System.Reflection;

namespace Zentrik.Settings;

/// <summary>
/// Global access to the one loaded asset of a settings type. An asset registers itself when it
/// is loaded (<see cref="Asset.Load"/>); the content loads the game's assets at start-up and a
/// test loads its own. The registration is per engine, so engines side by side keep theirs apart.
/// </summary>
public abstract class EasySettingsProvider<T> : Asset where T : EasySettingsProvider<T>
{
    private static readonly EngineLocal<T> _instance = new();
    private static EasySettingsAttribute? _attribute;
    private static bool _attributeLooked;

    /// <summary>The loaded asset of type <typeparamref name="T"/>, or none when none was loaded.</summary>
    public static T? Instance => _instance.Value ?? Initialize();

    public static T? Initialize()
    {
        var current = _instance.Value;
        if (current is not null) return current;

        if (!_attributeLooked)
        {
            // The annotation never changes for a type, so one look-up serves every engine.
            _attribute = typeof(T).GetCustomAttribute<EasySettingsAttribute>(inherit: true);
            _attributeLooked = true;
        }
        if (_attribute is null)
        {
            Log.Error("[Settings] attribute missing for type: " + typeof(T).Name);
            return null;
        }
        return _instance.Value;
    }

    /// <summary>Where editor tooling keeps the asset file; nothing is read from there while the game runs.</summary>
    public static string AssetPath
    {
        get
        {
            var attribute = typeof(T).GetCustomAttribute<EasySettingsAttribute>(inherit: true);
            string file = string.IsNullOrEmpty(attribute?.filename) ? typeof(T).Name : attribute.filename;
            return "Assets/Settings/" + file + ".asset";
        }
    }

    /// <summary>Stores the asset as the loaded one of its type.</summary>
    public abstract void RuntimeInit();

    /// <summary>Makes this the loaded asset of its type for the current engine.</summary>
    protected void Register() => _instance.Value = (T)this;

    protected override void OnAssetEnable() => RuntimeInit();

    /// <summary>Forgets the loaded asset of the current engine (a test swapping assets, or content reloading).</summary>
    public static void Unload() => _instance.Value = null;
}
