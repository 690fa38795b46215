using System.Numerics;
using PillowHop.Platform.Engine;

namespace PillowHop.Platform.Physics;

/// <summary>
/// A contact between two solid colliders, as seen by one side: the receiving collider is <see cref="ThisCollider"/>, the
/// properties without a prefix describe the other side. Exit reports carry no contact points.
/// </summary>
public sealed class Collision
{
    private readonly ContactPoint[] _contacts;

    /// <summary>A report for one receiver; the points are turned round when it is the pair's second collider.</summary>
    internal Collision(Collider thisCollider, Collider other, Vector3 relativeVelocity, ReadOnlySpan<ContactPoint> contacts, bool flip)
    {
        ThisCollider = thisCollider;
        Collider = other;
        RelativeVelocity = relativeVelocity;
        _contacts = contacts.Length == 0 ? [] : new ContactPoint[contacts.Length];
        for (int i = 0; i < contacts.Length; i++)
        {
            ContactPoint c = contacts[i];
            _contacts[i] = flip ? new ContactPoint(c.Point, -c.Normal, c.Separation, c.OtherCollider, c.ThisCollider) : c;
        }
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other collider's body, or null when it is static.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The other collider's object.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other body's transform, or the other collider's when it has no body.</summary>
    public Transform Transform => Rigidbody?.Transform ?? Collider.Transform;

    /// <summary>The receiving collider (on the object that got the callback, or on a child of its body).</summary>
    public Collider ThisCollider { get; }

    /// <summary>The velocity of the other body relative to this one, taken before the step that made the contact.</summary>
    public Vector3 RelativeVelocity { get; }

    /// <summary>The contact points (up to four); empty in exit reports.</summary>
    public IReadOnlyList<ContactPoint> Contacts => _contacts;

    public int ContactCount => _contacts.Length;

    public ContactPoint GetContact(int index) => _contacts[index];
}
