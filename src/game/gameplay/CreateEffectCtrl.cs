/*
 * Collision and trigger entries share one flag that is never cleared here, so whichever comes
 * first uses up the object's single effect.
 */
using PillowHop.Platform.Physics;

/// <summary>An effect spot: plays a pooled effect where the couple first touches or enters it.</summary>
public sealed class CreateEffectCtrl : Behaviour, ICollisionEnterHandler, ITriggerEnterHandler
{
    public int createEffectId;

    private bool _isCollision;

    public void OnCollisionEnter(Collision collision)
    {
        // Without a contact there is no point to place the effect at, so the flag stays clear for
        // a later touch.
        if (!_isCollision && collision.GameObject.Layer == PhysicsLayers.Player && collision.ContactCount > 0)
        {
            _isCollision = true;
            EasyPoolManager.instance.Get(createEffectId, 2f, collision.GetContact(0).Point);
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!_isCollision && other.GameObject.Layer == PhysicsLayers.Player)
        {
            _isCollision = true;
            EasyPoolManager.instance.Get(createEffectId, 2f, other.Transform.Position);
        }
    }
}
