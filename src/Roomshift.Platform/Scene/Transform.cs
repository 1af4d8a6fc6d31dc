namespace Roomshift.Platform;

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent. World values are
/// cached and recomputed only when this transform or one above it changed.
/// </summary>
public sealed partial class Transform
{
    private readonly List<Transform> _children = [];
    private Transform? _parent;
    private Vec3 _localPosition;
    private Quat _localRotation = Quat.Identity;
    private Vec3 _localScale = Vec3.One;

    private bool _worldDirty = true;
    private Mat4 _localToWorld = Mat4.Identity;
    private Quat _worldRotation = Quat.Identity;

    internal Transform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }

    /// <summary>Counts changes to the world pose; systems that mirror poses compare it with what they saw last.</summary>
    public int Version { get; private set; }

    public Transform? Parent => _parent;

    public Transform Root => _parent is null ? this : _parent.Root;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public IReadOnlyList<Transform> Children => _children;

    public int SiblingIndex => _parent?._children.IndexOf(this) ?? -1;

    public Vec3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quat LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quat.Normalize(value); MarkDirty(); }
    }

    public Vec3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees (x pitch, y yaw, z roll).</summary>
    public Vec3 LocalEulerAngles
    {
        get => VecMath.ToEuler(_localRotation);
        set => LocalRotation = VecMath.Euler(value);
    }

    public Vec3 Position
    {
        get { Refresh(); return _localToWorld.Translation; }
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quat Rotation
    {
        get { Refresh(); return _worldRotation; }
        set => LocalRotation = _parent is null ? value : Quat.Inverse(_parent.Rotation) * value;
    }

    public Vec3 EulerAngles
    {
        get => VecMath.ToEuler(Rotation);
        set => Rotation = VecMath.Euler(value);
    }

    /// <summary>World scale, ignoring any skew a rotated parent with uneven scale may add.</summary>
    public Vec3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Vec3 Forward => Vec3.Transform(Vec3.UnitZ, Rotation);
    public Vec3 Right => Vec3.Transform(Vec3.UnitX, Rotation);
    public Vec3 Up => Vec3.Transform(Vec3.UnitY, Rotation);

    public Mat4 LocalToWorld
    {
        get { Refresh(); return _localToWorld; }
    }

    public Mat4 WorldToLocal
    {
        get
        {
            Mat4.Invert(LocalToWorld, out var inverse);
            return inverse;
        }
    }

    public void SetPositionAndRotation(Vec3 position, Quat rotation)
    {
        if (_parent is null)
        {
            _localPosition = position;
            _localRotation = Quat.Normalize(rotation);
        }
        else
        {
            _localPosition = _parent.InverseTransformPoint(position);
            _localRotation = Quat.Normalize(Quat.Inverse(_parent.Rotation) * rotation);
        }
        MarkDirty();
    }

    public void SetLocalPositionAndRotation(Vec3 position, Quat rotation)
    {
        _localPosition = position;
        _localRotation = Quat.Normalize(rotation);
        MarkDirty();
    }

    public Vec3 TransformPoint(Vec3 local) => Vec3.Transform(local, LocalToWorld);

    public Vec3 InverseTransformPoint(Vec3 world) => Vec3.Transform(world, WorldToLocal);

    /// <summary>A direction from local to world: rotated only, its length kept.</summary>
    public Vec3 TransformDirection(Vec3 local) => Vec3.Transform(local, Rotation);

    public Vec3 InverseTransformDirection(Vec3 world) => Vec3.Transform(world, Quat.Inverse(Rotation));

    /// <summary>A vector from local to world: rotated and scaled, not moved.</summary>
    public Vec3 TransformVector(Vec3 local) => Vec3.TransformNormal(local, LocalToWorld);

    public Vec3 InverseTransformVector(Vec3 world) => Vec3.TransformNormal(world, WorldToLocal);

    /// <summary>Turns so that forward points at <paramref name="target"/>, keeping up as near to <paramref name="up"/> as it can.</summary>
    public void LookAt(Vec3 target, Vec3 up)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = VecMath.LookRotation(dir, up);
    }

    public void LookAt(Vec3 target) => LookAt(target, Vec3.UnitY);

    public void LookAt(Transform target) => LookAt(target.Position, Vec3.UnitY);

    /// <summary>Rotates by <paramref name="degrees"/> about <paramref name="axis"/>, taken in local or world axes.</summary>
    public void Rotate(Vec3 axis, float degrees, Space space = Space.Self)
    {
        if (axis.LengthSquared() < 1e-12f) return;
        var delta = Quat.CreateFromAxisAngle(Vec3.Normalize(axis), degrees * VecMath.Deg2Rad);
        if (space == Space.Self) LocalRotation = _localRotation * delta;
        else Rotation = delta * Rotation;
    }

    /// <summary>Rotates by Euler angles in degrees, about local axes or world axes.</summary>
    public void Rotate(Vec3 eulerDegrees, Space space = Space.Self)
    {
        var delta = VecMath.Euler(eulerDegrees);
        if (space == Space.Self) LocalRotation = _localRotation * delta;
        else Rotation = delta * Rotation;
    }

    /// <summary>Rotates about an axis through a world point.</summary>
    public void RotateAround(Vec3 point, Vec3 axis, float degrees)
    {
        if (axis.LengthSquared() < 1e-12f) return;
        var q = Quat.CreateFromAxisAngle(Vec3.Normalize(axis), degrees * VecMath.Deg2Rad);
        SetPositionAndRotation(point + Vec3.Transform(Position - point, q), q * Rotation);
    }

    public void Translate(Vec3 offset, Space space = Space.Self)
    {
        if (space == Space.Self) Position += TransformDirection(offset);
        else Position += offset;
    }

    /// <summary>
    /// Moves under a new parent (null: the scene root). With <paramref name="keepWorldPose"/> the
    /// object stays where it is in the world; otherwise its local values are kept.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p is not null; p = p._parent)
        {
            if (p == this) throw new InvalidOperationException($"\"{Object.Name}\" cannot be parented under itself or its own child.");
        }

        Vec3 worldPos = default;
        Quat worldRot = default;
        Vec3 worldScale = default;
        if (keepWorldPose)
        {
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }

        var oldParent = _parent;
        oldParent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);

        if (keepWorldPose)
        {
            _localPosition = parent is null ? worldPos : parent.InverseTransformPoint(worldPos);
            _localRotation = parent is null ? worldRot : Quat.Normalize(Quat.Inverse(parent.Rotation) * worldRot);
            var ps = parent?.LossyScale ?? Vec3.One;
            _localScale = new Vec3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
        }
        MarkDirty();
        Object.Engine.Lifecycle.ParentChanged(Object, oldParent?.Object);
    }

    private static float SafeDiv(float a, float b) => b == 0f ? a : a / b;

    /// <summary>Finds a descendant by a slash-separated path of child names ("Frame/Hinge").</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.Object.Name == part) { next = child; break; }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p._parent)
        {
            if (p == other) return true;
        }
        return false;
    }

    internal void RemoveChildLink(Transform child) => _children.Remove(child);

    internal void LinkChildWhileBuilding(Transform child)
    {
        child._parent = this;
        _children.Add(child);
    }

    // Every descendant's world pose moves with this one, so each takes a new version.
    private void MarkDirty()
    {
        Version++;
        Object.Engine.PoseEpoch++;
        _worldDirty = true;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!_worldDirty) return;
        var local = Mat4.CreateScale(_localScale) * Mat4.CreateFromQuaternion(_localRotation) * Mat4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * _parent.LocalToWorld;
            _worldRotation = Quat.Normalize(_parent.Rotation * _localRotation);
        }
        _worldDirty = false;
    }
}
