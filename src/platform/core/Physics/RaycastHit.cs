using System.Numerics;
using PillowHop.Platform.Engine;

namespace PillowHop.Platform.Physics;

/// <summary>The closest collider met by a ray cast or a sweep.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    /// <summary>The collider that was hit.</summary>
    public Collider Collider { get; }

    /// <summary>The point of impact on the collider, in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>The surface normal at the point of impact, facing the query.</summary>
    public Vector3 Normal { get; }

    /// <summary>How far the ray or the swept shape travelled before the impact.</summary>
    public float Distance { get; }

    /// <summary>The body the hit collider belongs to, if any.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The transform of the hit body, or of the collider when it has no body.</summary>
    public Transform Transform => Rigidbody?.Transform ?? Collider.Transform;

    public GameObject GameObject => Collider.GameObject;
}
