namespace Roomshift.Platform;

public sealed partial class SceneObject
{
    /// <summary>The first active object of the current engine's scene with this name.</summary>
    public static SceneObject? Find(string name) => Engine.Current.Lifecycle.FindFirst(static (o, n) => o.Name == n, name, includeInactive: false);

    /// <summary>The first object with this name, inactive ones too when <paramref name="includeInactive"/>.</summary>
    public static SceneObject? Find(string name, bool includeInactive) => Engine.Current.Lifecycle.FindFirst(static (o, n) => o.Name == n, name, includeInactive);

    public static SceneObject? FindWithTag(string tag) => Engine.Current.Lifecycle.FindFirst(static (o, t) => o.Tag == t, tag, includeInactive: false);

    public static SceneObject? FindWithTag(string tag, bool includeInactive) => Engine.Current.Lifecycle.FindFirst(static (o, t) => o.Tag == t, tag, includeInactive);

    public static SceneObject[] FindAllWithTag(string tag) => Engine.Current.Lifecycle.FindAll(o => o.Tag == tag, includeInactive: false);

    public static SceneObject[] FindAllWithTag(string tag, bool includeInactive) => Engine.Current.Lifecycle.FindAll(o => o.Tag == tag, includeInactive);

    /// <summary>The first component of type <typeparamref name="T"/> in the scene; inactive ones only when asked.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        Engine.Current.Lifecycle.FindFirstComponent<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        Engine.Current.Lifecycle.FindAll(o =>
        {
            int before = results.Count;
            o.GetComponents(results);
            if (!includeInactive)
            {
                for (int i = results.Count - 1; i >= before; i--)
                {
                    if (results[i] is Component { Enabled: false }) results.RemoveAt(i);
                }
            }
            return false;
        }, includeInactive);
        return [.. results];
    }
}
