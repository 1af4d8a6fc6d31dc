/// <summary>
/// The one pool of the dungeon's temporary objects (props, graffiti, indicators, obstacles):
/// instances are activated when handed out and deactivated when given back, never destroyed.
/// The instance taken next for a template is the one given back last.
/// </summary>
public sealed class UniversalPool : MonoSingleton<UniversalPool>
{
    /// <summary>Idle instances per template.</summary>
    public readonly Dictionary<SceneObject, List<SceneObject>> pools = [];

    /// <summary>Each handed-out instance and the template it came from.</summary>
    public readonly Dictionary<SceneObject, SceneObject> activePrefabbedObjects = [];

    /// <summary>An active instance of <paramref name="template"/>, a child of the pool's object.</summary>
    public SceneObject GetInstance(SceneObject template) => Take(template, placed: false, default, Quat.Identity);

    /// <summary>
    /// The same, put at <paramref name="position"/> and <paramref name="rotation"/> before it is
    /// activated: its components wake where it will stand, not where it was given back (a pile
    /// of props that settles where it is enabled).
    /// </summary>
    public SceneObject GetInstance(SceneObject template, Vec3 position, Quat rotation) => Take(template, placed: true, position, rotation);

    private SceneObject Take(SceneObject template, bool placed, Vec3 position, Quat rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        SceneObject instance;
        if (!pools.TryGetValue(template, out var idle))
        {
            pools[template] = [];
            instance = SceneObject.Instantiate(template);
        }
        else if (idle.Count == 0)
        {
            instance = SceneObject.Instantiate(template);
        }
        else
        {
            instance = idle[^1];
            idle.RemoveAt(idle.Count - 1);
        }
        instance.Transform.SetParent(Transform, keepWorldPose: true);
        if (placed) instance.Transform.SetPositionAndRotation(position, rotation);
        instance.SetActive(true);
        activePrefabbedObjects[instance] = template;
        return instance;
    }

    /// <summary>Gives an instance back; anything the pool did not hand out is destroyed.</summary>
    public void ReleaseInstance(SceneObject obj)
    {
        if (obj is null) return;
        if (activePrefabbedObjects.Remove(obj, out var template))
        {
            obj.Transform.SetParent(Transform, keepWorldPose: true);
            obj.SetActive(false);
            pools[template].Add(obj);
            return;
        }
        Log.Info($"No pool for object {obj.Name}");
        SceneObject.Destroy(obj);
    }

    /// <summary>Instances of <paramref name="template"/> waiting to be handed out.</summary>
    public int IdleCount(SceneObject template) => pools.TryGetValue(template, out var idle) ? idle.Count : 0;
}
