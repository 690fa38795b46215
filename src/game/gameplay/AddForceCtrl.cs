using System.Numerics;
using PillowHop.Platform.Physics;
using PillowHop.Platform.Tweening;

/// <summary>A bouncer: throws the couple with a set velocity and springs back, ready again after 1 s.</summary>
public sealed class AddForceCtrl : ObstacleBase
{
    public Vector3 force = new(0f, 8f, 2f);

    public override int Layer => PhysicsLayers.PlayerRoot;

    protected override void OnTouchPlayer(Collision collision)
    {
        if (collision.Rigidbody is { } body)
        {
            body.Velocity = force;
        }
        Transform.DOPunchScale(new Vector3(0.5f), 0.3f, 3, 1f);
        ChangeActive();
        ExpandKit.DelayerToInvoke(this, () => _isCollision = false, 1f);
    }
}
