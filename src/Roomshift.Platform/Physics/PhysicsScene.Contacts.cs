using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Roomshift.Platform;

/// <remarks>
/// Contacts, as components hear them.
/// <list type="bullet">
/// <item>A trigger overlaps another collider when their shapes intersect, their layers collide,
/// and at least one of the two belongs to a rigid body (or is a character mover). Two static
/// colliders never report, nor do two colliders of the same body.</item>
/// <item>After each step, in this order: every overlap that ended, every overlap that began,
/// every overlap that goes on (stay); within each group by the trigger's age, then the other's.
/// An overlap seen first this step gets begin but no stay.</item>
/// <item>Each event goes to the trigger's side first, then the other's. A side is the collider's
/// object and, when different, its rigid body's object; each hears it in component order, with
/// the other collider as the argument. Begin and stay reach enabled components of active objects.</item>
/// <item>When either collider leaves the world (disabled, its object deactivated or destroyed, or
/// moved to another physics scene), every overlap it had ends at once, before that call returns,
/// and the end reaches enabled components even on the object going inactive. Every begin is
/// matched by exactly one end.</item>
/// <item>Solid contacts report collision begin and end in the same way, after the overlaps.</item>
/// </list>
/// </remarks>
public sealed partial class PhysicsScene
{
    private readonly List<Collider> _triggers = [];
    private readonly Dictionary<long, ContactPair> _overlaps = [];
    private readonly Dictionary<long, ContactPair> _collisions = [];
    private readonly List<ContactEvent> _events = [];
    private readonly List<ContactEvent> _batch = [];
    private readonly List<IDynamicTreeProxy> _triggerCandidates = [];
    private readonly Stack<ContactPair> _spare = new();
    private readonly List<ContactEvent> _endedScratch = [];
    private bool _endingContacts;
    private bool _dispatching;
    private int _step;

    private void AddTrigger(Collider c)
    {
        if (c.TriggerIndex >= 0) return;
        c.TriggerIndex = _triggers.Count;
        _triggers.Add(c);
    }

    private void RemoveTrigger(Collider c) => _triggers.RemoveAtBySwap(c.TriggerIndex, static (moved, index) => moved.TriggerIndex = index);

    /// <summary>
    /// Drops the solver's contacts between colliders that may no longer touch (their layers were
    /// told apart, one became a trigger): a resting contact would otherwise hold on until they part.
    /// </summary>
    internal void DropSolidContacts(Func<Collider, Collider, bool> mustPart)
    {
        List<Jitter2.Dynamics.ArbiterKey>? keys = null;
        var contacts = World.RawData.Contacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var contact = ref contacts[i];
            if (!_shapeOwners.TryGetValue(contact.Key.Key1, out var a) || !_shapeOwners.TryGetValue(contact.Key.Key2, out var b)) continue;
            if (mustPart(a, b)) (keys ??= []).Add(contact.Key);
        }
        if (keys is null) return;
        foreach (var key in keys)
        {
            if (World.GetArbiter(key.Key1, key.Key2, out var arbiter)) World.Remove(arbiter);
        }
        WakeAll();
    }

    private void ForgetContacts()
    {
        _overlaps.Clear();
        _collisions.Clear();
        _events.Clear();
    }

    private static bool HasBody(Collider c) => c.Owner is not null || c.ActsAsBody;

    private void UpdateTriggers()
    {
        int step = ++_step;
        for (int t = 0; t < _triggers.Count; t++)
        {
            var trigger = _triggers[t];
            var shapes = trigger.Shapes;
            for (int s = 0; s < shapes.Count; s++)
            {
                var shape = shapes[s];
                var box = shape.WorldBoundingBox;
                _triggerCandidates.Clear();
                var sink = new CandidateSink(_triggerCandidates);
                World.DynamicTree.Query(ref sink, in box);
                for (int k = 0; k < _triggerCandidates.Count; k++)
                {
                    var other = ShapeOwner.Of(_triggerCandidates[k]);
                    if (other is null) continue;
                    var otherShape = (RigidBodyShape)_triggerCandidates[k];
                    if (other == trigger || other.Scene != this) continue;
                    // Two triggers: the older one leads, so the pair is found once.
                    if (other.IsTrigger && other.Id < trigger.Id) continue;
                    if (!HasBody(trigger) && !HasBody(other)) continue;
                    if (trigger.Owner is not null && trigger.Owner == other.Owner) continue;
                    if (!_physics.LayersCollide(trigger.Object.Layer, other.Object.Layer)) continue;
                    long key = ContactPair.Key(trigger, other);
                    _overlaps.TryGetValue(key, out var pair);
                    if (pair is not null && pair.Seen == step) continue;
                    if (!Touching(shape, otherShape)) continue;
                    if (pair is null)
                    {
                        pair = Rent(trigger, other);
                        _overlaps.Add(key, pair);
                    }
                    pair.Seen = step;
                }
            }
        }
        _triggerCandidates.Clear();

        foreach (var pair in _overlaps.Values)
        {
            if (pair.Seen != step)
            {
                if (pair.Announced) _events.Add(new ContactEvent(ContactKind.OverlapEnd, pair));
            }
            else
            {
                _events.Add(new ContactEvent(pair.Announced ? ContactKind.OverlapStay : ContactKind.OverlapBegin, pair));
            }
        }
        foreach (var e in _events)
        {
            if (e.Kind == ContactKind.OverlapEnd) _overlaps.Remove(ContactPair.Key(e.Pair.A, e.Pair.B));
        }
        // Pairs that ended before they were ever told leave quietly.
        if (_overlaps.Count > 0)
        {
            foreach (var pair in _overlaps.Values)
            {
                if (pair.Seen != step && !pair.Announced)
                {
                    _overlaps.Remove(ContactPair.Key(pair.A, pair.B));
                    _spare.Push(pair);
                }
            }
        }
        DispatchEvents(_overlaps);
    }

    private static bool Touching(RigidBodyShape a, RigidBodyShape b)
    {
        var sa = new ShapeSupport(a);
        var sb = new ShapeSupport(b);
        JQuaternion oa = a.RigidBody.Orientation, ob = b.RigidBody.Orientation;
        JVector pa = a.RigidBody.Position, pb = b.RigidBody.Position;
        return NarrowPhase.Overlap(in sa, in sb, in oa, in ob, in pa, in pb);
    }

    private void UpdateCollisions()
    {
        int step = _step;
        var contacts = World.RawData.Contacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var contact = ref contacts[i];
            if (contact.UsageMask == 0) continue;
            if (!_shapeOwners.TryGetValue(contact.Key.Key1, out var a) || !_shapeOwners.TryGetValue(contact.Key.Key2, out var b)) continue;
            if (a == b || (a.Owner is not null && a.Owner == b.Owner)) continue;
            if (b.Id < a.Id) (a, b) = (b, a);
            long key = ContactPair.Key(a, b);
            if (!_collisions.TryGetValue(key, out var pair))
            {
                pair = Rent(a, b);
                _collisions.Add(key, pair);
            }
            pair.Seen = step;
        }
        foreach (var pair in _collisions.Values)
        {
            if (pair.Seen != step)
            {
                _collisions.Remove(ContactPair.Key(pair.A, pair.B));
                if (pair.Announced) _events.Add(new ContactEvent(ContactKind.CollisionEnd, pair));
                else _spare.Push(pair);
            }
            else if (!pair.Announced)
            {
                _events.Add(new ContactEvent(ContactKind.CollisionBegin, pair));
            }
        }
        DispatchEvents(_collisions);
    }

    private void DispatchEvents(Dictionary<long, ContactPair> live)
    {
        if (_events.Count == 0) return;
        SortEvents(_events);
        // Callbacks may step other scenes or end pairs here; they never reach this list.
        _dispatching = true;
        _batch.Clear();
        _batch.AddRange(_events);
        _events.Clear();
        for (int i = 0; i < _batch.Count; i++)
        {
            var e = _batch[i];
            var pair = e.Pair;
            bool ending = e.Kind is ContactKind.OverlapEnd or ContactKind.CollisionEnd;
            if (!ending)
            {
                // An earlier callback may have ended it already.
                if (!live.TryGetValue(ContactPair.Key(pair.A, pair.B), out var current) || current != pair) continue;
                if (e.Kind is ContactKind.OverlapBegin or ContactKind.CollisionBegin) pair.Announced = true;
                else if (!pair.Announced) continue;
            }
            TellSide(pair.A, pair.B, e.Kind, ending);
            if (!ending && (!live.TryGetValue(ContactPair.Key(pair.A, pair.B), out var still) || still != pair)) continue;
            TellSide(pair.B, pair.A, e.Kind, ending);
        }
        _dispatching = false;
        for (int i = 0; i < _batch.Count; i++)
        {
            if (_batch[i].Kind is ContactKind.OverlapEnd or ContactKind.CollisionEnd) _spare.Push(_batch[i].Pair);
        }
        _batch.Clear();
    }

    // Insertion sort: event lists are short and mostly in order already, and List.Sort allocates here.
    private static void SortEvents(List<ContactEvent> events)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(events);
        for (int i = 1; i < span.Length; i++)
        {
            var item = span[i];
            int j = i - 1;
            while (j >= 0 && span[j].CompareTo(item) > 0)
            {
                span[j + 1] = span[j];
                j--;
            }
            span[j + 1] = item;
        }
    }

    private ContactPair Rent(Collider a, Collider b) => (_spare.Count > 0 ? _spare.Pop() : new ContactPair()).Reset(a, b);

    /// <summary>Ends every overlap and collision of a collider leaving the world, telling both sides now.</summary>
    private void EndContactsOf(Collider c)
    {
        // A prop leaving for another scene ends its contacts every time: the list is kept, and an
        // end told from inside this one (a callback removing another collider) gets its own.
        bool nested = _endingContacts;
        List<ContactEvent>? ended = nested ? null : _endedScratch;
        CollectEnds(_overlaps, c, ContactKind.OverlapEnd, ref ended);
        CollectEnds(_collisions, c, ContactKind.CollisionEnd, ref ended);
        if (ended is null || ended.Count == 0) return;
        _endingContacts = true;
        try
        {
            SortEvents(ended);
            foreach (var e in ended)
            {
                TellSide(e.Pair.A, e.Pair.B, e.Kind, ending: true);
                TellSide(e.Pair.B, e.Pair.A, e.Kind, ending: true);
            }
            // Pairs still waiting in a batch being told are handed back by that batch.
            if (!_dispatching) foreach (var e in ended) _spare.Push(e.Pair);
        }
        finally
        {
            ended.Clear();
            _endingContacts = nested;
        }
    }

    private static void CollectEnds(Dictionary<long, ContactPair> pairs, Collider c, ContactKind kind, ref List<ContactEvent>? ended)
    {
        if (pairs.Count == 0) return;
        foreach (var pair in pairs.Values)
        {
            if (pair.A != c && pair.B != c) continue;
            pairs.Remove(ContactPair.Key(pair.A, pair.B));
            if (pair.Announced) (ended ??= []).Add(new ContactEvent(kind, pair));
        }
    }

    private static void TellSide(Collider self, Collider other, ContactKind kind, bool ending)
    {
        Tell(self.Object, other, kind, ending);
        var bodyObject = self.Owner?.Object;
        if (bodyObject is not null && bodyObject != self.Object) Tell(bodyObject, other, kind, ending);
    }

    private static void Tell(SceneObject obj, Collider other, ContactKind kind, bool ending)
    {
        var flag = kind switch
        {
            ContactKind.OverlapBegin => ComponentCallbacks.OverlapBegin,
            ContactKind.OverlapStay => ComponentCallbacks.OverlapStay,
            ContactKind.OverlapEnd => ComponentCallbacks.OverlapEnd,
            ContactKind.CollisionBegin => ComponentCallbacks.CollisionBegin,
            _ => ComponentCallbacks.CollisionEnd,
        };
        var list = obj.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if ((c.Callbacks & flag) == 0 || c.Destroyed || !c.Enabled) continue;
            if (!ending && !c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case ContactKind.OverlapBegin: c.OnOverlapBegin(other); break;
                    case ContactKind.OverlapStay: c.OnOverlapStay(other); break;
                    case ContactKind.OverlapEnd: c.OnOverlapEnd(other); break;
                    case ContactKind.CollisionBegin: c.OnCollisionBegin(other); break;
                    default: c.OnCollisionEnd(other); break;
                }
            }
            catch (Exception e)
            {
                Lifecycle.ReportThrow(c, kind.ToString(), e);
            }
        }
    }
}
