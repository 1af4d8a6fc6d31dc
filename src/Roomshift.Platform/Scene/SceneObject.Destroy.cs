namespace Roomshift.Platform;

public sealed partial class SceneObject
{
    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.DestroyPending) return;
        obj.DestroyPending = true;
        obj.Engine.Lifecycle.QueueDestroy(obj);
    }

    /// <summary>Removes a component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.Destroyed) return;
        component.Object.Engine.Lifecycle.QueueDestroy(component);
    }

    /// <summary>Destroys the object and its children at once: disable and destroy calls run before this returns.</summary>
    public static void DestroyNow(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        obj.Engine.Lifecycle.DestroyObjectNow(obj);
    }

    public static void DestroyNow(Component? component)
    {
        if (component is null || component.Destroyed) return;
        component.Object.Engine.Lifecycle.DestroyComponentNow(component);
    }
}
