namespace Roomshift.Platform;

/// <summary>How instantiation treats a value of some type.</summary>
internal enum CloneKind
{
    /// <summary>Kept as it is: immutable values, assets, engine services, library objects.</summary>
    Shared,

    /// <summary>A scene object, transform or component: the clone's own when inside the cloned tree, else shared.</summary>
    SceneRef,

    /// <summary>Rebound to the clone when its target is inside the cloned tree.</summary>
    Delegate,

    Array,

    /// <summary>A hashed collection, rebuilt entry by entry since remapped keys hash differently.</summary>
    HashCollection,

    /// <summary>Plain data of the game (class or boxed struct): a new instance with its fields copied.</summary>
    Plain,
}
