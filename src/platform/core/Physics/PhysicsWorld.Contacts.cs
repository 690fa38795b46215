using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using PillowHop.Platform.Engine;
using JBody = Jitter2.Dynamics.RigidBody;

namespace PillowHop.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<(ColliderShape A, ColliderShape B)> _triggerCandidates = [];
    private readonly Dictionary<(ulong, ulong), Pair> _triggerPairs = [];
    private readonly Dictionary<ArbiterKey, Pair> _contactPairs = [];
    private readonly List<PhysicsEvent> _events = [];
    private readonly List<PhysicsEvent> _dispatching = [];
    private readonly List<Component> _receivers = [];
    private readonly List<ArbiterKey> _endedContacts = [];
    private readonly List<Arbiter> _arbiters = [];
    private readonly List<(ulong, ulong)> _endedTriggers = [];
    private int _stamp;

    private enum EventKind
    {
        TriggerEnter,
        TriggerStay,
        TriggerExit,
        CollisionEnter,
        CollisionStay,
        CollisionExit,
    }

    /// <summary>Delivers the trigger reports, then the collision reports, gathered by the last step.</summary>
    public void DispatchCallbacks()
    {
        if (_events.Count == 0)
        {
            return;
        }
        // Callbacks may destroy objects or even step again; work on a copy and check every receiver as it comes.
        _dispatching.Clear();
        _dispatching.AddRange(_events);
        _events.Clear();
        foreach (PhysicsEvent e in _dispatching)
        {
            if (e.Kind <= EventKind.TriggerExit)
            {
                DeliverTrigger(e.Kind, e.A, e.B);
                DeliverTrigger(e.Kind, e.B, e.A);
            }
        }
        foreach (PhysicsEvent e in _dispatching)
        {
            if (e.Kind >= EventKind.CollisionEnter)
            {
                DeliverCollision(e.Kind, e.A, e.B, e.RelativeVelocity, e.Contacts, flip: false);
                DeliverCollision(e.Kind, e.B, e.A, -e.RelativeVelocity, e.Contacts, flip: true);
            }
        }
        _dispatching.Clear();
    }

    /// <summary>Decides whether two colliders whose bounds overlap may touch; trigger pairs are only noted for the overlap pass.</summary>
    private bool AcceptPair(ColliderShape a, ColliderShape b)
    {
        Collider ca = a.Collider;
        Collider cb = b.Collider;
        if (!CollisionMatrix.Collides(ca.GameObject.Layer, cb.GameObject.Layer))
        {
            return false;
        }
        if (_ignoredShapePairs.Count > 0 && _ignoredShapePairs.Contains(OrderedPair(a.ShapeId, b.ShapeId)))
        {
            return false;
        }
        if (_ignoredBodyPairs.Count > 0 && a.RigidBody is JBody ba && b.RigidBody is JBody bb
            && _ignoredBodyPairs.ContainsKey(OrderedPair(ba.RigidBodyId, bb.RigidBodyId)))
        {
            return false;
        }
        if (ca.IsTrigger || cb.IsTrigger)
        {
            if (ca.Owner is not null || cb.Owner is not null)
            {
                _triggerCandidates.Add((a, b));
            }
            return false;
        }
        return true;
    }

    /// <summary>Tests the trigger candidates of this step for real overlap and turns the changes into reports.</summary>
    private void GatherTriggers()
    {
        _stamp++;
        foreach ((ColliderShape a, ColliderShape b) in _triggerCandidates)
        {
            if (a.RigidBody is not JBody ba || b.RigidBody is not JBody bb)
            {
                continue;
            }
            if (!NarrowPhase.Overlap(a, b, ba.Orientation, bb.Orientation, ba.Position, bb.Position))
            {
                continue;
            }
            var key = OrderedPair(a.ShapeId, b.ShapeId);
            if (_triggerPairs.TryGetValue(key, out Pair? pair))
            {
                if (pair.Stamp == _stamp)
                {
                    continue;
                }
                pair.Stamp = _stamp;
                QueueStay(EventKind.TriggerStay, pair);
            }
            else
            {
                (Collider first, Collider second) = a.ShapeId < b.ShapeId ? (a.Collider, b.Collider) : (b.Collider, a.Collider);
                pair = new Pair(first, second) { Stamp = _stamp };
                _triggerPairs.Add(key, pair);
                _events.Add(new PhysicsEvent(EventKind.TriggerEnter, first, second, Vector3.Zero, []));
            }
        }

        _endedTriggers.Clear();
        foreach (KeyValuePair<(ulong, ulong), Pair> entry in _triggerPairs)
        {
            Pair pair = entry.Value;
            if (pair.Stamp == _stamp)
            {
                continue;
            }
            // Jitter offers no pairs of sleeping bodies; an overlap between two resting sides simply goes on.
            if (pair.A.World == this && pair.B.World == this && !IsAwake(pair.A) && !IsAwake(pair.B))
            {
                pair.Stamp = _stamp;
                continue;
            }
            _endedTriggers.Add(entry.Key);
            _events.Add(new PhysicsEvent(EventKind.TriggerExit, pair.A, pair.B, Vector3.Zero, []));
        }
        foreach ((ulong, ulong) key in _endedTriggers)
        {
            _triggerPairs.Remove(key);
        }
    }

    /// <summary>Compares the contacts Jitter holds after this step with the last step's and turns the changes into reports.</summary>
    private void GatherContacts()
    {
        _stamp++;
        // A body's contacts are a hash set whose order changes from run to run; reports go out in key order so that a
        // run repeats exactly.
        _arbiters.Clear();
        foreach (Rigidbody rb in _bodies)
        {
            _arbiters.AddRange(rb.Body!.Contacts);
        }
        _arbiters.Sort(CompareArbiters);
        {
            foreach (Arbiter arbiter in _arbiters)
            {
                ArbiterKey key = arbiter.Handle.Data.Key;
                if (_contactPairs.TryGetValue(key, out Pair? pair))
                {
                    if (pair.Stamp != _stamp)
                    {
                        pair.Stamp = _stamp;
                        if (arbiter.Body1.IsActive || arbiter.Body2.IsActive)
                        {
                            QueueStay(EventKind.CollisionStay, pair, arbiter);
                        }
                    }
                    continue;
                }
                if (!_shapesById.TryGetValue(key.Key1, out ColliderShape? a) || !_shapesById.TryGetValue(key.Key2, out ColliderShape? b))
                {
                    continue;
                }
                pair = new Pair(a.Collider, b.Collider) { Stamp = _stamp };
                _contactPairs.Add(key, pair);
                _events.Add(new PhysicsEvent(EventKind.CollisionEnter, pair.A, pair.B, RelativeVelocity(pair), ReadContacts(arbiter, pair)));
            }
        }

        _endedContacts.Clear();
        foreach (KeyValuePair<ArbiterKey, Pair> entry in _contactPairs)
        {
            if (entry.Value.Stamp != _stamp)
            {
                _endedContacts.Add(entry.Key);
                _events.Add(new PhysicsEvent(EventKind.CollisionExit, entry.Value.A, entry.Value.B, RelativeVelocity(entry.Value), []));
            }
        }
        foreach (ArbiterKey key in _endedContacts)
        {
            _contactPairs.Remove(key);
        }
    }

    private static int CompareArbiters(Arbiter x, Arbiter y)
    {
        ArbiterKey a = x.Handle.Data.Key;
        ArbiterKey b = y.Handle.Data.Key;
        int first = a.Key1.CompareTo(b.Key1);
        return first != 0 ? first : a.Key2.CompareTo(b.Key2);
    }

    private void QueueStay(EventKind kind, Pair pair, Arbiter? arbiter = null)
    {
        if (!HasReceiver(pair.A, kind) && !HasReceiver(pair.B, kind))
        {
            return;
        }
        ContactPoint[] contacts = arbiter is null ? [] : ReadContacts(arbiter, pair);
        _events.Add(new PhysicsEvent(kind, pair.A, pair.B, RelativeVelocity(pair), contacts));
    }

    /// <summary>The arbiter's contact points as seen from the pair's first collider (normals point towards it).</summary>
    private static ContactPoint[] ReadContacts(Arbiter arbiter, Pair pair)
    {
        ref ContactData data = ref arbiter.Handle.Data;
        uint mask = data.UsageMask & ContactData.MaskContactAll;
        if (mask == 0)
        {
            // A contact that broke in the same step it was made: its last point still says where it was.
            mask = ContactData.MaskContact0;
        }
        int count = System.Numerics.BitOperations.PopCount(mask);
        var points = new ContactPoint[count];
        JVector position1 = arbiter.Body1.Position;
        JVector position2 = arbiter.Body2.Position;
        int n = 0;
        for (int i = 0; i < 4; i++)
        {
            if ((mask & (1u << i)) == 0)
            {
                continue;
            }
            ref ContactData.Contact contact = ref ContactAt(ref data, i);
            Vector3 p1 = (position1 + contact.RelativePosition1).ToNumerics();
            Vector3 p2 = (position2 + contact.RelativePosition2).ToNumerics();
            // Jitter's normal points from the first body to the second; ours points towards the receiver (the first).
            Vector3 normal = contact.Normal.ToNumerics();
            points[n++] = new ContactPoint((p1 + p2) * 0.5f, -normal, Vector3.Dot(p2 - p1, normal), pair.A, pair.B);
        }
        return points;
    }

    private static ref ContactData.Contact ContactAt(ref ContactData data, int index)
    {
        switch (index)
        {
            case 0:
                return ref data.Contact0;
            case 1:
                return ref data.Contact1;
            case 2:
                return ref data.Contact2;
            default:
                return ref data.Contact3;
        }
    }

    /// <summary>The velocity of the pair's second body relative to its first, as they were before the step.</summary>
    private static Vector3 RelativeVelocity(Pair pair) =>
        (pair.B.Owner?.VelocityBeforeStep ?? Vector3.Zero) - (pair.A.Owner?.VelocityBeforeStep ?? Vector3.Zero);

    private static bool IsAwake(Collider c) => c.Owner?.Body?.IsActive ?? false;

    private void DeliverTrigger(EventKind kind, Collider receiver, Collider other)
    {
        if (!CollectReceivers(receiver))
        {
            return;
        }
        foreach (Component component in _receivers)
        {
            if (component.IsDestroyed || !component.GameObject.IsLive)
            {
                continue;
            }
            try
            {
                switch (kind)
                {
                    case EventKind.TriggerEnter when component is ITriggerEnterHandler enter:
                        enter.OnTriggerEnter(other);
                        break;
                    case EventKind.TriggerStay when component is ITriggerStayHandler stay:
                        stay.OnTriggerStay(other);
                        break;
                    case EventKind.TriggerExit when component is ITriggerExitHandler exit:
                        exit.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception e) when (Scene.ErrorHandler is not null)
            {
                Scene.ErrorHandler(e);
            }
        }
    }

    private void DeliverCollision(EventKind kind, Collider receiver, Collider other, Vector3 relativeVelocity, ContactPoint[] contacts, bool flip)
    {
        if (!CollectReceivers(receiver))
        {
            return;
        }
        Collision? collision = null;
        foreach (Component component in _receivers)
        {
            if (component.IsDestroyed || !component.GameObject.IsLive || !Handles(component, kind))
            {
                continue;
            }
            collision ??= new Collision(receiver, other, relativeVelocity, flip ? Flip(contacts) : contacts);
            try
            {
                switch (kind)
                {
                    case EventKind.CollisionEnter:
                        ((ICollisionEnterHandler)component).OnCollisionEnter(collision);
                        break;
                    case EventKind.CollisionStay:
                        ((ICollisionStayHandler)component).OnCollisionStay(collision);
                        break;
                    default:
                        ((ICollisionExitHandler)component).OnCollisionExit(collision);
                        break;
                }
            }
            catch (Exception e) when (Scene.ErrorHandler is not null)
            {
                Scene.ErrorHandler(e);
            }
        }
    }

    private static ContactPoint[] Flip(ContactPoint[] contacts)
    {
        if (contacts.Length == 0)
        {
            return contacts;
        }
        var flipped = new ContactPoint[contacts.Length];
        for (int i = 0; i < contacts.Length; i++)
        {
            ContactPoint c = contacts[i];
            flipped[i] = new ContactPoint(c.Point, -c.Normal, c.Separation, c.OtherCollider, c.ThisCollider);
        }
        return flipped;
    }

    /// <summary>
    /// Fills the receiver list with the components of the collider's object and of its body's object; false when the
    /// collider has left this world, in which case its side hears nothing.
    /// </summary>
    private bool CollectReceivers(Collider receiver)
    {
        _receivers.Clear();
        if (receiver.World != this || receiver.IsDestroyed)
        {
            return false;
        }
        _receivers.AddRange(receiver.GameObject.ComponentList);
        GameObject? bodyObject = receiver.Owner?.GameObject;
        if (bodyObject is not null && bodyObject != receiver.GameObject)
        {
            _receivers.AddRange(bodyObject.ComponentList);
        }
        return true;
    }

    private static bool HasReceiver(Collider c, EventKind kind)
    {
        if (c.IsDestroyed)
        {
            return false;
        }
        foreach (Component component in c.GameObject.ComponentList)
        {
            if (Handles(component, kind))
            {
                return true;
            }
        }
        GameObject? bodyObject = c.Owner?.GameObject;
        if (bodyObject is not null && bodyObject != c.GameObject)
        {
            foreach (Component component in bodyObject.ComponentList)
            {
                if (Handles(component, kind))
                {
                    return true;
                }
            }
        }
        return false;
    }

    private static bool Handles(Component component, EventKind kind) => kind switch
    {
        EventKind.TriggerEnter => component is ITriggerEnterHandler,
        EventKind.TriggerStay => component is ITriggerStayHandler,
        EventKind.TriggerExit => component is ITriggerExitHandler,
        EventKind.CollisionEnter => component is ICollisionEnterHandler,
        EventKind.CollisionStay => component is ICollisionStayHandler,
        _ => component is ICollisionExitHandler,
    };

    /// <summary>Two colliders known to touch or overlap, the one with the smaller shape id first.</summary>
    private sealed class Pair(Collider a, Collider b)
    {
        public Collider A { get; } = a;

        public Collider B { get; } = b;

        public int Stamp { get; set; }
    }

    private readonly record struct PhysicsEvent(EventKind Kind, Collider A, Collider B, Vector3 RelativeVelocity, ContactPoint[] Contacts);
}
