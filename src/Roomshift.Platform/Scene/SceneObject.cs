namespace Roomshift.Platform;

/// <summary>
/// An object in a scene: a name, tag, layer, active flag, a transform in a hierarchy and a list
/// of components. An object made under a template belongs to that template, outside any scene,
/// and stays inactive until instantiated.
/// </summary>
public sealed partial class SceneObject
{
    public const string Untagged = "Untagged";

    internal readonly List<Component> ComponentList = [];
    private bool _activeSelf = true;
    private int _layer;

    /// <summary>Makes an active object at the scene root of the current engine, or under <paramref name="parent"/>.</summary>
    public SceneObject(string name = "Object", Transform? parent = null)
        : this(parent?.Object.Engine ?? Engine.Current, name, isTemplateRoot: false)
    {
        if (parent is not null) Transform.SetParent(parent, keepWorldPose: false);
    }

    private SceneObject(Engine engine, string name, bool isTemplateRoot, bool building = false)
    {
        Engine = engine;
        Name = name;
        IsTemplateRoot = isTemplateRoot;
        Building = building;
        Transform = new Transform(this);
        engine.Lifecycle.ObjectCreated(this);
    }

    // A clone's inner object: linked straight under its parent clone, which is still being built.
    private SceneObject(Engine engine, string name, Transform buildingParent)
    {
        Engine = engine;
        Name = name;
        Transform = new Transform(this);
        buildingParent.LinkChildWhileBuilding(Transform);
    }

    /// <summary>Starts a template: an inactive tree outside any scene, copied by <c>Instantiate</c>.</summary>
    public static SceneObject CreateTemplate(string name) => new(Engine.Current, name, isTemplateRoot: true);

    internal static SceneObject CreateDetached(Engine engine, string name, bool isTemplateRoot) => new(engine, name, isTemplateRoot);

    /// <summary>The root of a clone under construction: in the scene, but held inactive until it is complete.</summary>
    internal static SceneObject CreateBuilding(Engine engine, string name) => new(engine, name, isTemplateRoot: false, building: true);

    internal static SceneObject CreateBuildingChild(Engine engine, string name, Transform parent) => new(engine, name, parent);

    public Engine Engine { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>Physics and camera layer, 0..31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, $"Layer of \"{Name}\" must be within 0..31.");
            if (_layer == value) return;
            _layer = value;
            // Physics keeps each shape's layer beside it and re-reads it with the poses.
            Engine.PoseEpoch++;
        }
    }

    public Transform Transform { get; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself, with every parent active, in a scene (not a template) and not destroyed.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    internal bool IsTemplateRoot { get; }

    /// <summary>Held inactive while instantiation fills it in, so no callback sees a half-made clone.</summary>
    internal bool Building { get; set; }

    internal void SetActiveSelfWhileBuilding(bool active) => _activeSelf = active;

    /// <summary>True for objects that are part of a template rather than a scene.</summary>
    public bool IsTemplate
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (t.Object.IsTemplateRoot) return true;
            }
            return false;
        }
    }

    public bool IsDestroyed { get; internal set; }

    /// <summary>Survives scene loads (roots only; a child goes with its root).</summary>
    public bool KeptAcrossLoads { get; private set; }

    internal bool DestroyPending { get; set; }

    public int ComponentCount => ComponentList.Count;

    public IReadOnlyList<Component> Components => ComponentList;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        Engine.Lifecycle.RefreshActive(this);
    }

    /// <summary>Keeps this object's root across scene loads.</summary>
    public void KeepAcrossLoads()
    {
        var root = Transform.Root.Object;
        if (root.IsTemplate)
        {
            Log.Warning($"\"{Name}\" is part of a template and cannot be kept across scene loads.");
            return;
        }
        root.KeptAcrossLoads = true;
    }

    public bool CompareTag(string tag) => Tag == tag;

    public override string ToString() => $"SceneObject \"{Name}\"";
}
