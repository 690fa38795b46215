using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using PillowHop.Platform.Engine;
using JBody = Jitter2.Dynamics.RigidBody;

namespace PillowHop.Platform.Physics;

public sealed partial class PhysicsWorld
{
    // Room for what a scene touches and overlaps at once, so that the tables are not grown during play.
    private const int TableCapacity = 64;

    private readonly List<(ColliderShape A, ColliderShape B)> _triggerCandidates = new(TableCapacity);
    private readonly Dictionary<(ulong, ulong), Pair> _triggerPairs = new(TableCapacity);
    private readonly Dictionary<ArbiterKey, Pair> _contactPairs = new(TableCapacity);
    private readonly List<PhysicsEvent> _events = new(TableCapacity);
    private readonly List<PhysicsEvent> _dispatching = new(TableCapacity);
    private readonly List<ContactPoint> _eventContacts = new(TableCapacity);
    private readonly List<ContactPoint> _dispatchingContacts = new(TableCapacity);
    private readonly List<Component> _receivers = [];
    private readonly List<ArbiterKey> _endedContacts = new(TableCapacity);
    private readonly List<ContactRef> _contacts = new(TableCapacity);
    private readonly List<(ulong, ulong)> _endedTriggers = new(TableCapacity);
    private readonly Stack<Pair> _sparePairs = new(TableCapacity);
    private readonly Stack<Collision> _spareReports = [];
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

    /// <summary>
    /// Whether collision callbacks get reports that are filled again for later callbacks (off): a world whose handlers
    /// read their report during the call and keep nothing of it can turn this on, and then makes no report per contact.
    /// </summary>
    public bool ReuseCollisionReports { get; set; }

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
        _dispatchingContacts.Clear();
        _dispatchingContacts.AddRange(_eventContacts);
        _eventContacts.Clear();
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
                DeliverCollision(e, e.A, e.B, e.RelativeVelocity, flip: false);
                DeliverCollision(e, e.B, e.A, -e.RelativeVelocity, flip: true);
            }
        }
        _dispatching.Clear();
        _dispatchingContacts.Clear();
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
        // Jitter offers the candidates in the order of its pair table, whose hashing is seeded per process; reports go
        // out in key order so that a run repeats exactly.
        _triggerCandidates.Sort(static (x, y) => OrderedPair(x.A.ShapeId, x.B.ShapeId).CompareTo(OrderedPair(y.A.ShapeId, y.B.ShapeId)));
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
                _triggerPairs.Add(key, TakePair(first, second));
                _events.Add(new PhysicsEvent(EventKind.TriggerEnter, first, second, Vector3.Zero));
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
            _events.Add(new PhysicsEvent(EventKind.TriggerExit, pair.A, pair.B, Vector3.Zero));
        }
        foreach ((ulong, ulong) key in _endedTriggers)
        {
            _triggerPairs.Remove(key, out Pair? ended);
            PutAside(ended!);
        }
    }

    /// <summary>Compares the contacts Jitter holds after this step with the last step's and turns the changes into reports.</summary>
    private void GatherContacts()
    {
        _stamp++;
        // Jitter's contact storage changes order as contacts come and go; reports go out in key order so that a run
        // repeats exactly. The storage is read in place: a body's contact set would be copied for every body and step.
        _contacts.Clear();
        Span<ContactData> all = _world.RawData.Contacts;
        for (int i = 0; i < all.Length; i++)
        {
            _contacts.Add(new ContactRef(all[i].Key, i));
        }
        _contacts.Sort();
        foreach (ContactRef contact in _contacts)
        {
            ref ContactData data = ref all[contact.Index];
            ArbiterKey key = contact.Key;
            if (_contactPairs.TryGetValue(key, out Pair? pair))
            {
                if (pair.Stamp != _stamp)
                {
                    pair.Stamp = _stamp;
                    if (data.Body1.Data.IsActive || data.Body2.Data.IsActive)
                    {
                        QueueStay(EventKind.CollisionStay, pair, ref data);
                    }
                }
                continue;
            }
            if (!_shapesById.TryGetValue(key.Key1, out ColliderShape? a) || !_shapesById.TryGetValue(key.Key2, out ColliderShape? b))
            {
                continue;
            }
            pair = TakePair(a.Collider, b.Collider);
            _contactPairs.Add(key, pair);
            QueueContact(EventKind.CollisionEnter, pair, ref data);
        }

        _endedContacts.Clear();
        foreach (KeyValuePair<ArbiterKey, Pair> entry in _contactPairs)
        {
            if (entry.Value.Stamp != _stamp)
            {
                _endedContacts.Add(entry.Key);
                _events.Add(new PhysicsEvent(EventKind.CollisionExit, entry.Value.A, entry.Value.B, RelativeVelocity(entry.Value)));
            }
        }
        foreach (ArbiterKey key in _endedContacts)
        {
            _contactPairs.Remove(key, out Pair? ended);
            PutAside(ended!);
        }
    }

    private static int CompareArbiters(Arbiter x, Arbiter y) => CompareKeys(x.Handle.Data.Key, y.Handle.Data.Key);

    private static int CompareKeys(ArbiterKey a, ArbiterKey b)
    {
        int first = a.Key1.CompareTo(b.Key1);
        return first != 0 ? first : a.Key2.CompareTo(b.Key2);
    }

    private void QueueStay(EventKind kind, Pair pair)
    {
        if (HasReceiver(pair.A, kind) || HasReceiver(pair.B, kind))
        {
            _events.Add(new PhysicsEvent(kind, pair.A, pair.B, RelativeVelocity(pair)));
        }
    }

    private void QueueStay(EventKind kind, Pair pair, ref ContactData data)
    {
        if (HasReceiver(pair.A, kind) || HasReceiver(pair.B, kind))
        {
            QueueContact(kind, pair, ref data);
        }
    }

    /// <summary>Queues a report with the contact's points as seen from the pair's first collider (normals point towards it).</summary>
    private void QueueContact(EventKind kind, Pair pair, ref ContactData data)
    {
        uint mask = data.UsageMask & ContactData.MaskContactAll;
        if (mask == 0)
        {
            // A contact that broke in the same step it was made: its last point still says where it was.
            mask = ContactData.MaskContact0;
        }
        int start = _eventContacts.Count;
        JVector position1 = data.Body1.Data.Position;
        JVector position2 = data.Body2.Data.Position;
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
            _eventContacts.Add(new ContactPoint((p1 + p2) * 0.5f, -normal, Vector3.Dot(p2 - p1, normal), pair.A, pair.B));
        }
        _events.Add(new PhysicsEvent(kind, pair.A, pair.B, RelativeVelocity(pair), start, _eventContacts.Count - start));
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

    private void DeliverCollision(PhysicsEvent e, Collider receiver, Collider other, Vector3 relativeVelocity, bool flip)
    {
        if (!CollectReceivers(receiver))
        {
            return;
        }
        Collision? collision = null;
        foreach (Component component in _receivers)
        {
            if (component.IsDestroyed || !component.GameObject.IsLive || !Handles(component, e.Kind))
            {
                continue;
            }
            collision ??= Report(receiver, other, relativeVelocity,
                System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_dispatchingContacts).Slice(e.ContactStart, e.ContactCount), flip);
            try
            {
                switch (e.Kind)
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
            catch (Exception ex) when (Scene.ErrorHandler is not null)
            {
                Scene.ErrorHandler(ex);
            }
        }
        if (collision is not null && ReuseCollisionReports)
        {
            _spareReports.Push(collision);
        }
    }

    // A report is taken from the spares only while it is not in a callback: a callback that steps the world again gets
    // reports of its own.
    private Collision Report(Collider receiver, Collider other, Vector3 relativeVelocity, ReadOnlySpan<ContactPoint> contacts, bool flip)
    {
        if (!ReuseCollisionReports || !_spareReports.TryPop(out Collision? report))
        {
            return new Collision(receiver, other, relativeVelocity, contacts, flip);
        }
        report.Fill(receiver, other, relativeVelocity, contacts, flip);
        return report;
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

    // Pairs begin and end all through play, as the couple lands and takes off; ended ones are kept for the next.
    private Pair TakePair(Collider a, Collider b)
    {
        Pair pair = _sparePairs.TryPop(out Pair? spare) ? spare : new Pair();
        pair.A = a;
        pair.B = b;
        pair.Stamp = _stamp;
        return pair;
    }

    // A pair put aside lets go of its colliders, which may belong to objects on their way out.
    private void PutAside(Pair pair)
    {
        pair.A = null!;
        pair.B = null!;
        _sparePairs.Push(pair);
    }

    /// <summary>Two colliders known to touch or overlap, the one with the smaller shape id first; set when taken.</summary>
    private sealed class Pair
    {
        public Collider A { get; set; } = null!;

        public Collider B { get; set; } = null!;

        public int Stamp { get; set; }
    }

    /// <summary>A contact of Jitter's storage by its key and its place in the storage during one gathering.</summary>
    private readonly record struct ContactRef(ArbiterKey Key, int Index) : IComparable<ContactRef>
    {
        public int CompareTo(ContactRef other) => CompareKeys(Key, other.Key);
    }

    /// <summary>A report to deliver; its contact points are a run of the queued points.</summary>
    private readonly record struct PhysicsEvent(EventKind Kind, Collider A, Collider B, Vector3 RelativeVelocity, int ContactStart = 0, int ContactCount = 0);
}
