/// <summary>
/// The one ambiance of the kit's scenes: the first one made keeps its object (and whatever plays
/// on it) through every scene load; one that a later scene brings destroys its own object, so the
/// sound goes on unbroken and never twice.
/// </summary>
public sealed class Ambiance_Ka : Component
{
    private static readonly EngineLocal<Ambiance_Ka> s_instance = new();

    /// <summary>The ambiance playing now, or none.</summary>
    public static Ambiance_Ka? instance
    {
        get => s_instance.Value is { IsDestroyed: false } live ? live : null;
        set => s_instance.Value = value;
    }

    protected override void OnCreate()
    {
        if (instance is { } live && live != this)
        {
            SceneObject.Destroy(Object);
            return;
        }
        instance = this;
    }

    protected override void OnStart()
    {
        if (instance == this) Object.KeepAcrossLoads();
    }

    protected override void OnDestroy()
    {
        if (s_instance.Get(Engine) == this) s_instance.Set(Engine, null);
    }
}
