/*
 * Solid and trigger contacts both lead to Break, which acts only on the first one with an object
 * on the Player layer; nothing here sets _broken back.
 */
using PillowHop.Platform.Physics;

/// <summary>A breakable: the couple's touch swaps its objects, frees its pieces and blows them apart, once.</summary>
public sealed class BreakCtrl : Behaviour, ICollisionEnterHandler, ITriggerEnterHandler
{
    public GameObject[] changeActive = [];
    public Collider[] colliders = [];
    public float radius = 2f;
    public float explodeForce = 6f;
    public BoundEvent onBreakEvent = new();

    private bool _broken;

    public bool IsBroken => _broken;

    public void OnCollisionEnter(Collision collision) => Break(collision.GameObject);

    public void OnTriggerEnter(Collider other) => Break(other.GameObject);

    private void Break(GameObject other)
    {
        if (_broken || other.Layer != PhysicsLayers.Player)
        {
            return;
        }
        _broken = true;
        // Each object is flipped, not set: one that starts shown is hidden and one that starts
        // hidden is shown, so the starting flags decide the result.
        foreach (GameObject o in changeActive)
        {
            o.SetActive(!o.ActiveSelf);
        }
        onBreakEvent.Invoke();
        if (GetComponent<Collider>() is { } own)
        {
            own.Enabled = false;
        }
        foreach (Collider piece in colliders)
        {
            piece.Enabled = true;
            if (piece.AttachedRigidbody is { } body)
            {
                // A kinematic body does not respond to forces, so the piece is freed before the
                // push.
                body.IsKinematic = false;
                body.AddExplosionForce(explodeForce, Transform.Position, radius, 0f, ForceMode.VelocityChange);
            }
        }
    }
}
