namespace Roomshift.Platform;

public sealed partial class PhysicsScene
{
    private readonly List<Collider> _rehomeColliders = [];
    private readonly List<RigidBody> _rehomeBodies = [];
    private bool _staticsMoved;
    private bool _syncing;

    /// <summary>
    /// Carries moved transforms into the world now: static colliders and kinematic bodies go where
    /// their objects are, simulated bodies that were placed by hand are placed. Runs by itself before
    /// each step and, with <see cref="PhysicsWorld.AutoSyncTransforms"/>, before each query.
    /// </summary>
    public void SyncTransforms()
    {
        // A contact end told while a collider is re-homed may query the world: that sees it as it is.
        if (IsDisposed || _syncing) return;
        _syncing = true;
        try
        {
            SyncCore();
        }
        finally
        {
            _syncing = false;
        }
    }

    private void SyncCore()
    {
        for (int i = 0; i < _meshes.Count; i++)
        {
            if (_meshes[i].ShapeSourceChanged) RebuildCollider(_meshes[i]);
        }
        int epoch = _physics.Engine.PoseEpoch;
        if (epoch == _syncedEpoch) return;
        _syncedEpoch = epoch;

        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.TaggedLayer != c.Object.Layer) ShapeOwner.Tag(c);
            int version = c.Transform.Version;
            if (version == c.SyncedVersion) continue;
            c.SyncedVersion = version;
            // A new parent may put it under another body or into another scene.
            if (FindOwner(c) != c.Owner || _physics.SceneOf(c.Object) != this)
            {
                _rehomeColliders.Add(c);
                continue;
            }
            if (c.Owner is { } owner) CheckPlacement(c, owner);
            else FollowTransform(c);
        }

        // Sleeping bodies do not notice the floor moving away under them (a room placed elsewhere).
        if (_staticsMoved)
        {
            _staticsMoved = false;
            WakeAll();
        }

        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            var t = b.Transform;
            if (t.Version != b.SyncedVersion)
            {
                b.SyncedVersion = t.Version;
                if (_physics.SceneOf(b.Object) != this)
                {
                    _rehomeBodies.Add(b);
                    continue;
                }
                var position = t.Position;
                var rotation = t.Rotation;
                if (!Collider.IsFinite(position) || !float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W))
                {
                    Log.Warning($"\"{b.Name}\": rigid body position {position} is not a number; the body stays where it was.");
                }
                else
                {
                    b.Body!.Position = position;
                    b.Body.Orientation = rotation;
                }
            }
            if (b.ShapesDirty) RebuildBodyShapes(b);
        }

        if (_rehomeColliders.Count > 0)
        {
            foreach (var c in _rehomeColliders)
            {
                if (c.Scene != this) continue;
                RemoveCollider(c);
                _physics.Attach(c);
            }
            _rehomeColliders.Clear();
        }
        if (_rehomeBodies.Count > 0)
        {
            foreach (var b in _rehomeBodies) _physics.Rehome(b.Object);
            _rehomeBodies.Clear();
        }
    }

    /// <summary>Syncs only when queries are allowed to; the per-query path stays a single compare when nothing moved.</summary>
    private void SyncForQuery()
    {
        if (_physics.AutoSyncTransforms && !_stepping && (_meshes.Count > 0 || _physics.Engine.PoseEpoch != _syncedEpoch)) SyncTransforms();
    }

    private void CheckPlacement(Collider c, RigidBody owner)
    {
        if (owner.ShapesDirty) return;
        var scale = c.Transform.LossyScale;
        c.GetShapePose(out var position, out var rotation);
        var inverse = Quat.Inverse(owner.Transform.Rotation);
        var offset = Vec3.Transform(position - owner.Transform.Position, inverse);
        var turn = Quat.Normalize(inverse * rotation);
        if (!VecMath.Approximately(scale, c.SyncedScale) || !VecMath.Approximately(offset, c.SyncedOffset) || !VecMath.Approximately(turn, c.SyncedTurn))
            owner.ShapesDirty = true;
    }

    private void FollowTransform(Collider c)
    {
        var scale = c.Transform.LossyScale;
        if (c.OwnBody is null || !VecMath.Approximately(scale, c.SyncedScale))
        {
            RebuildCollider(c);
            return;
        }
        c.GetShapePose(out var position, out var rotation);
        if (!Collider.IsFinite(position) || !float.IsFinite(rotation.W))
        {
            Log.Warning($"\"{c.Object.Name}\": {c.GetType().Name} refused: position {position} is not a number.");
            DropOwnBody(c);
            return;
        }
        c.OwnBody.Position = position;
        c.OwnBody.Orientation = rotation;
        if (!c.ActsAsBody) _staticsMoved = true;
    }

    /// <summary>Simulated bodies tell their transforms where they went; kinematic moves land on their targets.</summary>
    private void WriteBack()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            var body = b.Body!;
            if (b.IsKinematic)
            {
                if (!b.HasMoveTarget) continue;
                b.AfterStep();
            }
            else if (!body.IsActive)
            {
                continue;
            }

            Vec3 position = body.Position;
            Quat rotation = body.Orientation;
            var t = b.Transform;
            if (!Collider.IsFinite(position) || !float.IsFinite(rotation.W))
            {
                Log.Error($"\"{b.Name}\": physics produced a pose that is not a number; the body is put back where its object is.");
                body.Position = t.Position;
                body.Orientation = t.Rotation;
                body.Velocity = default;
                body.AngularVelocity = default;
                continue;
            }
            t.SetPositionAndRotation(position, rotation);
            b.SyncedVersion = t.Version;
            var colliders = b.Colliders;
            for (int k = 0; k < colliders.Count; k++) colliders[k].SyncedVersion = colliders[k].Transform.Version;
        }
    }
}
