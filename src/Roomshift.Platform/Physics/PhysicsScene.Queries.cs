/*
 * Answers ray, sphere and capsule questions about the scene by walking the dynamic tree with
 * filters that pass only colliders on the wanted layers, with or without triggers. The ray and
 * sphere queries check their input, bring moved transforms into the world, store the filter
 * settings in fields and then search; the capsule queries skip the sync and see poses as last
 * carried over. Because the filter delegates read those fields and the candidate and hit lists are
 * reused, one scene can run only one query at a time. Overlaps take candidates from a box first
 * and then test each shape exactly.
 */
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Roomshift.Platform;

public sealed partial class PhysicsScene
{
    /// <summary>
    /// Compared with a squared length, so a normal shorter than 1e-6 counts as none.
    /// </summary>
    private const float NoHitNormal = 1e-12f;

    private DynamicTree.RayCastFilterPre _rayPre = null!;
    private DynamicTree.RayCastFilterPost _rayPost = null!;
    private DynamicTree.RayCastFilterPost _rayAllPost = null!;
    private DynamicTree.SweepCastFilterPre _sweepPre = null!;
    private readonly List<IDynamicTreeProxy> _candidates = [];
    /// <summary>
    /// Grows by doubling and is kept between calls, so only a ray with more hits than any before it
    /// allocates.
    /// </summary>
    private RayHit[] _allHits = new RayHit[16];
    private int _allCount;
    private Vec3 _rayOrigin;
    private Vec3 _rayDirection;
    private int _queryMask;
    private bool _queryTriggers;
    /// <summary>
    /// Set only while a capsule sweep runs, and null otherwise.
    /// </summary>
    private JBody? _ignoreBody;
    /// <summary>
    /// Goes up by one per sphere query. A collider carrying the current number is already in the
    /// results, so no marks need clearing between queries.
    /// </summary>
    private int _queryStamp;

    /// <summary>
    /// Makes the delegates once, so that a query doesn't allocate one each time it passes a filter.
    /// It must run before the first query, since the fields are null until then.
    /// </summary>
    private void CreateQueryDelegates()
    {
        _rayPre = RayPre;
        _rayPost = RayPost;
        _rayAllPost = RayAllPost;
        _sweepPre = SweepPre;
    }

    /// <summary>The nearest collider along the ray, if any. Rays that start inside a collider do not hit it.</summary>
    public bool RayCast(Vec3 origin, Vec3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, TriggerQuery triggers = TriggerQuery.UseDefault)
    {
        hit = default;
        if (!PrepareRay(origin, direction, maxDistance, layerMask, triggers)) return false;
        // The direction has unit length here, so lambda is a distance. From the origin along (0,
        // 0, 5), a wall at z = 10 gives direction (0, 0, 1), lambda 10 and point (0, 0, 10).
        bool found = float.IsPositiveInfinity(maxDistance)
            ? World.DynamicTree.RayCast(origin, _rayDirection, _rayPre, _rayPost, out var proxy, out var normal, out float lambda)
            : World.DynamicTree.RayCast(origin, _rayDirection, maxDistance, _rayPre, _rayPost, out proxy, out normal, out lambda);
        if (!found || ShapeOwner.Of(proxy) is not { } collider) return false;
        hit = new RayHit(origin + _rayDirection * lambda, Vec3.Normalize(normal), lambda, collider);
        return true;
    }

    public bool RayCast(Vec3 origin, Vec3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, TriggerQuery triggers = TriggerQuery.UseDefault) =>
        RayCast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>
    /// Every collider along the ray, nearest first, into <paramref name="results"/>; returns how many
    /// were written. When there are more hits than room, the nearest ones are kept.
    /// </summary>
    public int RayCastAll(Vec3 origin, Vec3 direction, Span<RayHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, TriggerQuery triggers = TriggerQuery.UseDefault)
    {
        if (results.Length == 0 || !PrepareRay(origin, direction, maxDistance, layerMask, triggers)) return 0;
        _allCount = 0;
        _rayOrigin = origin;
        // The outputs are ignored because the post filter refuses each hit after storing it in
        // _allHits; the tree itself reports nothing found.
        if (float.IsPositiveInfinity(maxDistance)) World.DynamicTree.RayCast(origin, _rayDirection, _rayPre, _rayAllPost, out _, out _, out _);
        else World.DynamicTree.RayCast(origin, _rayDirection, maxDistance, _rayPre, _rayAllPost, out _, out _, out _);

        // Insertion sort: hit lists are short, and this allocates nothing.
        for (int i = 1; i < _allCount; i++)
        {
            var item = _allHits[i];
            int j = i - 1;
            while (j >= 0 && _allHits[j].Distance > item.Distance)
            {
                _allHits[j + 1] = _allHits[j];
                j--;
            }
            _allHits[j + 1] = item;
        }
        // Cut only after sorting, which is what keeps the nearest: 5 hits with room for 3 give the
        // 3 closest.
        int count = Math.Min(_allCount, results.Length);
        _allHits.AsSpan(0, count).CopyTo(results);
        // Drops the references to colliders, so the reused buffer doesn't keep removed ones alive.
        Array.Clear(_allHits, 0, _allCount);
        return count;
    }

    /// <summary>Allocates its result; per-frame code passes a buffer to the other overload.</summary>
    public RayHit[] RayCastAll(Vec3 origin, Vec3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, TriggerQuery triggers = TriggerQuery.UseDefault)
    {
        // Hits are stored per shape, so a collider made of several shapes can take more than one
        // entry.
        var buffer = new RayHit[Math.Max(1, _colliders.Count * 2)];
        int count = RayCastAll(origin, direction, buffer, maxDistance, layerMask, triggers);
        return buffer[..count];
    }

    /// <summary>
    /// The colliders touching a sphere, in the order they were made, into <paramref name="results"/>;
    /// returns how many were written (at most its length).
    /// </summary>
    public int OverlapSphere(Vec3 center, float radius, Span<Collider> results,
        int layerMask = LayerMask.DefaultRaycastLayers, TriggerQuery triggers = TriggerQuery.UseDefault)
    {
        if (results.Length == 0 || !Collider.IsFinite(center) || !float.IsFinite(radius) || radius < 0f || IsDisposed) return 0;
        // Comes before the fields and candidates are filled: a sync can end contacts, and a
        // callback told of that may run a query of its own over the same fields.
        SyncForQuery();
        // A radius of zero becomes a tiny sphere, so it works as a test of a single point.
        radius = MathF.Max(radius, 1e-5f);
        _queryMask = layerMask;
        _queryTriggers = IncludesTriggers(triggers);
        var extent = new Vec3(radius);
        var box = new JBoundingBox(center - extent, center + extent);
        _candidates.Clear();
        var sink = new CandidateSink(_candidates);
        World.DynamicTree.Query(ref sink, in box);

        int stamp = ++_queryStamp;
        var sphere = SupportPrimitives.CreateSphere(radius);
        int count = 0;
        // Stops once the results are full, so with too little room the colliders kept are those
        // the tree gave first, not those with the lowest ids.
        for (int i = 0; i < _candidates.Count && count < results.Length; i++)
        {
            var c = ShapeOwner.Passing(_candidates[i], _queryMask, _queryTriggers);
            if (c is null || c.QueryStamp == stamp) continue;
            // This cast is unchecked; it relies on the filter above having returned a collider for
            // this proxy.
            var shape = Unsafe.As<RigidBodyShape>(_candidates[i]);
            var body = shape.RigidBody;
            JQuaternion orientation = body.Orientation;
            // The sphere sits at the origin of the test, so the body is given relative to it: a
            // body at x = 10 and a centre at x = 8 give 2.
            JVector position = (Vec3)body.Position - center;
            var support = new ShapeSupport(shape);
            if (!NarrowPhase.Overlap(in sphere, in support, in orientation, in position)) continue;
            c.QueryStamp = stamp;
            // Inserts by id while shifting larger ones up: with ids 3 and 7 held, id 5 moves 7 to
            // the third slot and takes the second.
            int at = count++;
            while (at > 0 && results[at - 1].Id > c.Id)
            {
                results[at] = results[at - 1];
                at--;
            }
            results[at] = c;
        }
        _candidates.Clear();
        return count;
    }

    /// <summary>Allocates its result; per-frame code passes a buffer to the other overload.</summary>
    public Collider[] OverlapSphere(Vec3 center, float radius, int layerMask = LayerMask.DefaultRaycastLayers, TriggerQuery triggers = TriggerQuery.UseDefault)
    {
        var buffer = new Collider[Math.Max(1, _colliders.Count)];
        int count = OverlapSphere(center, radius, buffer, layerMask, triggers);
        return buffer[..count];
    }

    public bool CheckSphere(Vec3 center, float radius, int layerMask = LayerMask.DefaultRaycastLayers, TriggerQuery triggers = TriggerQuery.UseDefault)
    {
        // Room for one result ends the search at the first collider that touches.
        Span<Collider> one = [null!];
        return OverlapSphere(center, radius, one, layerMask, triggers) > 0;
    }

    /// <summary>
    /// Sweeps a capsule along <paramref name="displacement"/> against solid colliders on
    /// <paramref name="layerMask"/>, skipping <paramref name="ignore"/>. The fraction is of the displacement.
    /// </summary>
    internal bool SweepCapsule(float radius, float halfLength, Quat orientation, Vec3 position, Vec3 displacement, int layerMask, JBody? ignore,
        out Vec3 normal, out float fraction, out Vec3 point)
    {
        normal = default;
        point = default;
        // With no hit the whole displacement is free. With a hit, a displacement of 4 and a
        // fraction of 0.25 mean contact after 1 unit.
        fraction = 1f;
        if (IsDisposed) return false;
        _queryMask = layerMask;
        _ignoreBody = ignore;
        JQuaternion o = orientation;
        JVector p = position;
        JVector d = displacement;
        bool hit = World.DynamicTree.SweepCastCapsule(radius, halfLength, in o, in p, in d, 1f, _sweepPre, null, out _, out _, out var pointB, out var n, out float lambda);
        // Cleared at once, so the scene doesn't hold on to the body after the sweep.
        _ignoreBody = null;
        if (!hit) return false;
        normal = n;
        fraction = lambda;
        point = pointB;
        return true;
    }

    /// <summary>Whether a capsule placed here overlaps a solid collider on <paramref name="layerMask"/>, <paramref name="ignore"/> aside.</summary>
    internal bool OverlapsCapsule(float radius, float halfLength, Quat orientation, Vec3 position, int layerMask, JBody? ignore)
    {
        if (IsDisposed) return false;
        // A cube this large holds the capsule however it is turned: radius 0.3 and half length 0.6
        // reach at most 0.9 from the centre.
        var reach = new Vec3(radius + halfLength);
        var box = new JBoundingBox(position - reach, position + reach);
        _candidates.Clear();
        var sink = new CandidateSink(_candidates);
        World.DynamicTree.Query(ref sink, in box);
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        JQuaternion turn = orientation;
        JVector at = position;
        bool found = false;
        for (int i = 0; i < _candidates.Count && !found; i++)
        {
            if (ShapeOwner.Passing(_candidates[i], layerMask, triggers: false) is null) continue;
            var shape = Unsafe.As<RigidBodyShape>(_candidates[i]);
            if (shape.RigidBody == ignore) continue;
            var support = new ShapeSupport(shape);
            JQuaternion orientationB = shape.RigidBody.Orientation;
            JVector positionB = shape.RigidBody.Position;
            found = NarrowPhase.Overlap(in capsule, in support, in turn, in orientationB, in at, in positionB);
        }
        _candidates.Clear();
        return found;
    }

    private bool PrepareRay(Vec3 origin, Vec3 direction, float maxDistance, int layerMask, TriggerQuery triggers)
    {
        // Infinity is allowed as a distance and means no limit; NaN and negative values make the
        // query find nothing.
        if (IsDisposed || !Collider.IsFinite(origin) || !Collider.IsFinite(direction) || float.IsNaN(maxDistance) || maxDistance < 0f) return false;
        float length = direction.Length();
        // A direction this short can't be normalised reliably, so the ray counts as a miss.
        if (length < 1e-8f) return false;
        // Must come before the fields below are written, since a callback during the sync may cast
        // a ray itself and overwrite them.
        SyncForQuery();
        _rayDirection = direction / length;
        _queryMask = layerMask;
        _queryTriggers = IncludesTriggers(triggers);
        return true;
    }

    /// <summary>
    /// Anything but an explicit include or skip follows the physics world's own setting.
    /// </summary>
    private bool IncludesTriggers(TriggerQuery triggers) => triggers switch
    {
        TriggerQuery.Include => true,
        TriggerQuery.Skip => false,
        _ => _physics.QueriesHitTriggers,
    };

    /// <summary>
    /// Runs before the shape is tested, so colliders on other layers or unwanted triggers cost no
    /// exact ray test.
    /// </summary>
    private bool RayPre(IDynamicTreeProxy proxy) => ShapeOwner.Passing(proxy, _queryMask, _queryTriggers) is not null;

    // A ray that starts inside a shape reports it at distance 0 with no normal: that is not a hit.
    private bool RayPost(DynamicTree.RayCastResult result) => ((Vec3)result.Normal).LengthSquared() > NoHitNormal;

    private bool RayAllPost(DynamicTree.RayCastResult result)
    {
        // Starts inside a shape are dropped here as in RayPost, and so are proxies without a
        // collider.
        if (((Vec3)result.Normal).LengthSquared() <= NoHitNormal || ShapeOwner.Of(result.Entity) is not { } collider) return false;
        if (_allCount == _allHits.Length) Array.Resize(ref _allHits, _allHits.Length * 2);
        _allHits[_allCount++] = new RayHit(_rayOrigin + _rayDirection * result.Lambda, Vec3.Normalize(result.Normal), result.Lambda, collider);
        // Refuse every hit so the walk goes on to all of them.
        return false;
    }

    /// <summary>
    /// Triggers never stop a sweep, whatever the last query stored. A null ignored body leaves out
    /// no shape that belongs to a body.
    /// </summary>
    private bool SweepPre(IDynamicTreeProxy proxy) =>
        ShapeOwner.Passing(proxy, _queryMask, triggers: false) is not null && Unsafe.As<RigidBodyShape>(proxy).RigidBody != _ignoreBody;
}
