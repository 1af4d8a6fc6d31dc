/// <summary>
/// Base of a component there is one of in a scene. <see cref="Instance"/> finds the first active
/// one and keeps it (even if its object is later deactivated) until it is destroyed; it never
/// creates one.
/// </summary>
public abstract class MonoSingleton<T> : Component where T : Component
{
    private static readonly EngineLocal<T> m_Instance = new();

    public static T? Instance
    {
        get
        {
            var engine = Engine.CurrentOrNull;
            if (engine is null) return null;
            var current = m_Instance.Get(engine);
            if (current is null || current.IsDestroyed)
            {
                current = SceneObject.FindObjectOfType<T>();
                m_Instance.Set(engine, current);
            }
            return current;
        }
    }
}
