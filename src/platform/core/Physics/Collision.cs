using System.Numerics;
using PillowHop.Platform.Engine;

namespace PillowHop.Platform.Physics;

/// <summary>
/// A contact between two solid colliders, as seen by one side: the receiving collider is <see cref="ThisCollider"/>, the
/// properties without a prefix describe the other side. Exit reports carry no contact points. A world that reuses its
/// reports (<see cref="PhysicsWorld.ReuseCollisionReports"/>) fills the same report again for a later callback.
/// </summary>
public sealed class Collision
{
    private readonly List<ContactPoint> _contacts = [];

    /// <summary>A report for one receiver; the points are turned round when it is the pair's second collider.</summary>
    internal Collision(Collider thisCollider, Collider other, Vector3 relativeVelocity, ReadOnlySpan<ContactPoint> contacts, bool flip)
    {
        Collider = other;
        ThisCollider = thisCollider;
        Fill(thisCollider, other, relativeVelocity, contacts, flip);
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; }

    /// <summary>The other collider's body, or null when it is static.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The other collider's object.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other body's transform, or the other collider's when it has no body.</summary>
    public Transform Transform => Rigidbody?.Transform ?? Collider.Transform;

    /// <summary>The receiving collider (on the object that got the callback, or on a child of its body).</summary>
    public Collider ThisCollider { get; private set; }

    /// <summary>The velocity of the other body relative to this one, taken before the step that made the contact.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    /// <summary>The contact points (up to four); empty in exit reports.</summary>
    public IReadOnlyList<ContactPoint> Contacts => _contacts;

    public int ContactCount => _contacts.Count;

    public ContactPoint GetContact(int index) => _contacts[index];

    /// <summary>Makes this the report of another contact.</summary>
    internal void Fill(Collider thisCollider, Collider other, Vector3 relativeVelocity, ReadOnlySpan<ContactPoint> contacts, bool flip)
    {
        ThisCollider = thisCollider;
        Collider = other;
        RelativeVelocity = relativeVelocity;
        _contacts.Clear();
        foreach (ContactPoint c in contacts)
        {
            _contacts.Add(flip ? new ContactPoint(c.Point, -c.Normal, c.Separation, c.OtherCollider, c.ThisCollider) : c);
        }
    }
}
