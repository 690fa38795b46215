using PillowHop.Platform.Animation;
using PillowHop.Platform.Physics;

/// <summary>Landing feedback of one body part: a touch of the default layer, unless tagged "IgnoreCollider".</summary>
public sealed class PlayerCollisionCtrl : Behaviour, ICollisionEnterHandler
{
    /// <summary>0 gives the "good" text, any other value the "perfect" text.</summary>
    public int effectId;

    private PlayerBehaviour? _playerBehaviour;

    protected override void Awake() => _playerBehaviour = Ragdoll.FindOwner<PlayerBehaviour>(GameObject);

    public void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.Layer != PhysicsLayers.Default || collision.GameObject.CompareTag("IgnoreCollider") || collision.ContactCount == 0)
        {
            return;
        }
        _playerBehaviour?.CreateEffect(collision.GetContact(0).Point, effectId);
    }
}
