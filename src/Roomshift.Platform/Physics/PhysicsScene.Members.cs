using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Roomshift.Platform;

public sealed partial class PhysicsScene
{
    private readonly List<RigidBodyShape> _rawShapes = [];
    private readonly List<RigidBodyShape> _bodyShapes = [];
    // Emptied static bodies waiting for a collider; they hold no shapes, so nothing meets them.
    private readonly Stack<JBody> _spareOwnBodies = [];

    internal void AddCollider(Collider c)
    {
        if (IsDisposed) return;
        if (c.Id == 0) c.Id = _physics.NextId();
        c.Scene = this;
        c.SceneIndex = _colliders.Count;
        _colliders.Add(c);
        if (c.IsTrigger) AddTrigger(c);
        if (c is MeshCollider mesh) _meshes.Add(mesh);
        c.SyncedVersion = c.Transform.Version;
        JoinOwnerOrStandAlone(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.Scene != this) return;
        _colliders.RemoveAtBySwap(c.SceneIndex, static (moved, index) => moved.SceneIndex = index);
        if (c.TriggerIndex >= 0) RemoveTrigger(c);
        if (c is MeshCollider mesh) _meshes.Remove(mesh);
        c.Scene = null;
        if (c.Owner is { } owner)
        {
            owner.Colliders.Remove(c);
            c.Owner = null;
            ForgetShapes(c);
            if (owner.Body is not null) RebuildBodyShapes(owner);
        }
        else
        {
            DropOwnBody(c);
        }
        // Told last, so a callback that looks at the world or removes things finds this one gone.
        EndContactsOf(c);
    }

    internal void AddBody(RigidBody b)
    {
        if (IsDisposed) return;
        var start = b.Transform.Position;
        var turn = b.Transform.Rotation;
        if (!Collider.IsFinite(start) || !float.IsFinite(turn.X + turn.Y + turn.Z + turn.W))
        {
            // A body at no place would poison every query: it stays out until enabled again at a real pose.
            Log.Warning($"\"{b.Name}\": rigid body refused: position {start} is not a number.");
            return;
        }
        var body = b.TakeKeptBody(this) ?? World.CreateRigidBody();
        b.Body = body;
        b.Scene = this;
        b.SceneIndex = _bodies.Count;
        _bodies.Add(b);
        var t = b.Transform;
        body.Position = t.Position;
        body.Orientation = t.Rotation;
        b.SyncedVersion = t.Version;
        b.ApplySettings(body);
        // A kept body waited as a static one, which sleeps: brought back, it moves from the start as a new one does.
        body.SetActivationState(true);

        // Claim the colliders below that had no body of their own yet (or a farther one).
        var found = _physics.ColliderScratch;
        found.Clear();
        b.Object.GetComponentsInChildren(found);
        for (int i = 0; i < found.Count; i++)
        {
            var c = found[i];
            if (c.Scene != this || c.Owner == b || FindOwner(c) != b) continue;
            if (c.Owner is { } previous)
            {
                previous.Colliders.Remove(c);
                ForgetShapes(c);
                previous.ShapesDirty = true;
                RebuildBodyShapes(previous);
            }
            else
            {
                DropOwnBody(c);
            }
            c.Owner = b;
            b.Colliders.Add(c);
        }
        found.Clear();
        RebuildBodyShapes(b);
    }

    internal void RemoveBody(RigidBody b)
    {
        if (b.Scene != this) return;
        _bodies.RemoveAtBySwap(b.SceneIndex, static (moved, index) => moved.SceneIndex = index);
        b.Scene = null;
        var body = b.Body!;
        b.Body = null;

        // Its colliders stay in the world, as static colliders or parts of a body further up.
        var orphans = _physics.ColliderScratch;
        orphans.Clear();
        orphans.AddRange(b.Colliders);
        b.Colliders.Clear();
        foreach (var c in orphans) ForgetShapes(c);
        // Kept in the world, empty and still, for the component's next time here: a prop put
        // away and brought out again makes no new body.
        RemoveShapes(body);
        body.Tag = null;
        body.MotionType = MotionType.Static;
        b.KeepBody(this, body);
        foreach (var c in orphans)
        {
            c.Owner = null;
            JoinOwnerOrStandAlone(c);
        }
        orphans.Clear();
    }

    /// <summary>Takes a body kept for a component out of the world, when the component will not come back.</summary>
    internal void ForgetKeptBody(JBody body) => World.Remove(body);

    /// <summary>Rebuilds a collider's shapes after its size, centre, mesh or scale changed.</summary>
    internal void RebuildCollider(Collider c)
    {
        if (c.Scene != this) return;
        if (c.Owner is { } owner) RebuildBodyShapes(owner);
        else
        {
            DropOwnBody(c);
            BuildOwnBody(c);
        }
    }

    internal void TriggerFlagChanged(Collider c)
    {
        // Contacts of the old kind end; the new kind starts from nothing.
        ShapeOwner.Tag(c);
        EndContactsOf(c);
        if (c.IsTrigger)
        {
            AddTrigger(c);
            DropSolidContacts((x, y) => x == c || y == c);
        }
        else if (c.TriggerIndex >= 0)
        {
            RemoveTrigger(c);
        }
        if (c.Owner?.Body is { } body) body.SetActivationState(true);
    }

    /// <summary>Puts a collider that no body holds into the nearest rigid body on or above it, else into a body of its own.</summary>
    private void JoinOwnerOrStandAlone(Collider c)
    {
        var owner = FindOwner(c);
        if (owner is not null)
        {
            c.Owner = owner;
            owner.Colliders.Add(c);
            RebuildBodyShapes(owner);
        }
        else
        {
            BuildOwnBody(c);
        }
    }

    /// <summary>The nearest enabled rigid body in this scene on the collider's object or above it.</summary>
    private RigidBody? FindOwner(Collider c)
    {
        if (!c.CanJoinBody) return null;
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var list = t.Object.ComponentList;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is RigidBody rb && !rb.Destroyed && rb.Scene == this) return rb;
            }
        }
        return null;
    }

    private bool MakeShapes(Collider c, Vec3 scale)
    {
        _rawShapes.Clear();
        string? problem;
        try
        {
            problem = c.CreateShapes(scale, _rawShapes);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or ArithmeticException)
        {
            problem = e.Message;
        }
        if (problem is not null)
        {
            _rawShapes.Clear();
            Log.Warning($"\"{c.Object.Name}\": {c.GetType().Name} refused: {problem}.");
            return false;
        }
        return true;
    }

    private void BuildOwnBody(Collider c)
    {
        var scale = c.Transform.LossyScale;
        c.SyncedScale = scale;
        c.Shapes.Clear();
        c.GetShapePose(out var position, out var rotation);
        if (!Collider.IsFinite(position))
        {
            Log.Warning($"\"{c.Object.Name}\": {c.GetType().Name} refused: position {position} is not a number.");
            return;
        }
        if (!MakeShapes(c, scale) || _rawShapes.Count == 0) return;
        var body = _spareOwnBodies.Count > 0 ? _spareOwnBodies.Pop() : World.CreateRigidBody();
        body.Tag = c;
        body.MotionType = c.ActsAsBody ? MotionType.Kinematic : MotionType.Static;
        body.AffectedByGravity = false;
        body.Position = position;
        body.Orientation = rotation;
        // One at a time: the list handed over as a sequence would be enumerated through a box.
        for (int i = 0; i < _rawShapes.Count; i++)
        {
            var s = _rawShapes[i];
            body.AddShape(s, MassInertiaUpdateMode.Preserve);
            c.Shapes.Add(s);
            _shapeOwners[s.ShapeId] = c;
        }
        ShapeOwner.Tag(c);
        _rawShapes.Clear();
        c.OwnBody = body;
    }

    /// <summary>Room for <paramref name="colliders"/> more colliders: spare bodies for them and space in the tables, made now.</summary>
    internal void Reserve(int colliders)
    {
        if (IsDisposed || colliders <= 0) return;
        _colliders.EnsureCapacity(_colliders.Count + colliders);
        _shapeOwners.EnsureCapacity(_shapeOwners.Count + colliders);
        _spareOwnBodies.EnsureCapacity(colliders);
        while (_spareOwnBodies.Count < colliders)
        {
            var body = World.CreateRigidBody();
            body.MotionType = MotionType.Static;
            _spareOwnBodies.Push(body);
        }
    }

    // A static collider leaves the world whenever its object is put away (a hidden room takes
    // its walls with it), and comes back when shown: its body is kept, emptied, for the next
    // collider that needs one, so showing and hiding allocates nothing once the spares are there.
    private void DropOwnBody(Collider c)
    {
        ForgetShapes(c);
        if (c.OwnBody is { } body)
        {
            c.OwnBody = null;
            RemoveShapes(body);
            body.Tag = null;
            // Static drops any speed a kinematic mover had.
            body.MotionType = MotionType.Static;
            _spareOwnBodies.Push(body);
        }
    }

    // Shape by shape from the end: clearing them in one call copies the list first.
    private static void RemoveShapes(JBody body)
    {
        var shapes = body.Shapes;
        for (int i = shapes.Count - 1; i >= 0; i--) body.RemoveShape(shapes[i], MassInertiaUpdateMode.Preserve);
    }

    private void ForgetShapes(Collider c)
    {
        foreach (var s in c.Shapes) _shapeOwners.Remove(s.ShapeId);
        c.Shapes.Clear();
    }

    // A prop put away and brought out again rebuilds its body from the same shapes: the wrapper
    // that placed one is moved instead of made again.
    private static ColliderOffsetShape Placed(Collider c, RigidBodyShape raw, JVector offset, JMatrix turn)
    {
        if (c.PlacedShape is { RigidBody: null } placed && ReferenceEquals(placed.OriginalShape, raw))
        {
            placed.Translation = offset;
            placed.Transformation = turn;
            return placed;
        }
        return c.PlacedShape = new ColliderOffsetShape(c, raw, offset, turn);
    }

    /// <summary>Makes the body's compound shape from its colliders, each placed relative to the body.</summary>
    internal void RebuildBodyShapes(RigidBody b)
    {
        b.ShapesDirty = false;
        var body = b.Body;
        if (body is null) return;
        foreach (var c in b.Colliders) ForgetShapes(c);
        RemoveShapes(body);

        var bodyPosition = b.Transform.Position;
        var inverse = Quat.Inverse(b.Transform.Rotation);
        _bodyShapes.Clear();
        foreach (var c in b.Colliders)
        {
            var scale = c.Transform.LossyScale;
            c.SyncedScale = scale;
            c.GetShapePose(out var position, out var rotation);
            var offset = Vec3.Transform(position - bodyPosition, inverse);
            var turn = Quat.Normalize(inverse * rotation);
            c.SyncedOffset = offset;
            c.SyncedTurn = turn;
            if (!Collider.IsFinite(offset))
            {
                Log.Warning($"\"{c.Object.Name}\": {c.GetType().Name} refused: position {position} is not a number.");
                continue;
            }
            if (!MakeShapes(c, scale)) continue;
            bool placed = offset.LengthSquared() > 1e-12f || !VecMath.Approximately(turn, Quat.Identity, 1e-7f);
            foreach (var raw in _rawShapes)
            {
                RigidBodyShape shape = placed ? Placed(c, raw, offset, JMatrix.CreateFromQuaternion(turn)) : raw;
                c.Shapes.Add(shape);
                _shapeOwners[shape.ShapeId] = c;
                _bodyShapes.Add(shape);
            }
            ShapeOwner.Tag(c);
            _rawShapes.Clear();
        }
        if (_bodyShapes.Count > 0)
        {
            // One at a time (the list handed over as a sequence is enumerated through a box); the
            // mass and inertia follow from all of them at once below.
            for (int i = 0; i < _bodyShapes.Count; i++) body.AddShape(_bodyShapes[i], MassInertiaUpdateMode.Preserve);
            body.SetMassInertia(b.Mass);
        }
        _bodyShapes.Clear();
        body.SetActivationState(true);
    }
}
