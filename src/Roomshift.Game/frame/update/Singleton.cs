/// <summary>
/// Base of a component that makes itself when first asked for and survives scene loads. Once
/// destroyed (a scene unload counts) it is gone for the rest of the run: <see cref="Instance"/>
/// then warns and returns none rather than making a stray new one during shutdown.
/// </summary>
public abstract class Singleton<T> : Component where T : Component, new()
{
    private static readonly EngineLocal<T> _instance = new();
    private static readonly Lock _lock = new();
    private static readonly EngineLocal<bool> applicationIsQuitting = new();

    public static T? Instance
    {
        get
        {
            var engine = Engine.Current;
            if (applicationIsQuitting.Get(engine))
            {
                Log.Warning("[Singleton] Instance '" + typeof(T).FullName + "' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }
            lock (_lock)
            {
                var current = _instance.Get(engine);
                if (current is null)
                {
                    current = SceneObject.FindObjectOfType<T>();
                    _instance.Set(engine, current);
                    if (SceneObject.FindObjectsOfType<T>().Length > 1)
                    {
                        Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.");
                    }
                    else if (current is null)
                    {
                        var holder = new SceneObject("(Singleton) " + typeof(T).FullName);
                        current = holder.AddComponent<T>();
                        _instance.Set(engine, current);
                        holder.KeepAcrossLoads();
                    }
                }
                return current;
            }
        }
    }

    protected override void OnDestroy() => applicationIsQuitting.Set(Engine, true);
}
