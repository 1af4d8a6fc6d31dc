/*
 * Supplies the components and data types that the cloning tests copy. DoorLogic holds a field for
 * each kind of value a clone has to handle, and Hinge is the component its references and
 * callbacks point to. Both report creation and enabling to an optional journal.
 */
using System.Collections;

namespace Roomshift.Platform.Tests.Scene;

public sealed class DoorSettings : Asset
{
    public float speed = 2f;
}

/// <summary>Plain data a component may own: must be copied, never shared with the original.</summary>
public sealed class Countdown
{
    public float remaining;
    public List<string> notes = [];
    public SceneObject? target;
}

/// <summary>
/// Has no settable fields, yet a clone's copy must hold a different Where.
/// </summary>
public sealed record Step(string Name, Transform? Where);

/// <summary>
/// A value type with a reference inside, so copying it bit by bit would keep pointing at the
/// original's tree.
/// </summary>
public struct Slot
{
    public int index;
    public Transform? anchor;
}

public sealed class Hinge : Component
{
    public int swings;
    public Journal? journal;

    public void Swing() => swings++;

    protected internal override void OnCreate() => journal?.Add($"{Object.Name}.Create");
    protected internal override void OnEnable() => journal?.Add($"{Object.Name}.Enable");
}

public sealed class DoorLogic : Component
{
    public Transform? hingePoint;
    public Hinge? hinge;
    public SceneObject? player;
    public DoorSettings? settings;
    public List<int> openAngles = [];
    public readonly List<string> materials = [];
    public float[] speeds = [];
    public Transform?[,] grid = new Transform?[0, 0];
    public Countdown timer = new();
    public Countdown? sameTimer;
    public Step? firstStep;
    public Slot slot;
    public List<Slot> slots = [];
    public Dictionary<SceneObject, int> weights = [];
    public HashSet<Component> watched = [];
    public Hashtable byName = new(StringComparer.OrdinalIgnoreCase);
    public object? anything;
    public ComponentMethod? engineObject;
    /// <summary>
    /// Left out of cloning, so a clone shows the -1 of its own initializer, whatever the original
    /// holds.
    /// </summary>
    [NotCloned] public int handle = -1;
    public Vec3 offset;
    public string label = "";
    public CallbackList onOpened = new();
    public Action? onClose;
    /// <summary>
    /// Captures the instance that built it, so a copied delegate would answer for the original
    /// instead of the clone.
    /// </summary>
    private readonly Func<bool> _isMine;

    public Journal? journal;
    public string seenInCreate = "";

    public DoorLogic() => _isMine = () => Object.Name.Length > 0 && hinge?.Object.Transform.Parent == Transform;

    public event Action? Opened;

    public bool HasOpenedListeners => Opened is not null;

    public bool IsMine() => _isMine();

    public void RaiseOpened() => Opened?.Invoke();

    protected internal override void OnCreate()
    {
        // Snapshot taken inside OnCreate, to show that the fields were already filled by then.
        seenInCreate = $"{label}:{hinge?.Object.Name}:{openAngles.Count}";
        journal?.Add($"{Object.Name}.Create");
    }

    protected internal override void OnEnable() => journal?.Add($"{Object.Name}.Enable");
}
