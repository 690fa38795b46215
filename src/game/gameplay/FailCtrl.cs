using System.Numerics;
using PillowHop.Platform.Physics;
using PillowHop.Platform.Tweening;

/// <summary>
/// A fail zone (water, fog): the couple's sensor collider, on the layer "IgnorePlayer", entering the zone fires the bound
/// reaction, one of <see cref="Fail"/>, <see cref="FailOnFog"/> or <see cref="FailOnWater"/>.
/// </summary>
public sealed class FailCtrl : Behaviour, ITriggerEnterHandler
{
    public const string SensorLayerName = "IgnorePlayer";

    public BoundEvent onFailAction = new();
    public int createEffectId;

    private bool _isCollision;
    private Collider? _playerCollider;
    private Tweener? _tweener;

    public bool IsCollision => _isCollision;

    public void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Layer != PhysicsLayers.NameToLayer(SensorLayerName))
        {
            return;
        }
        _playerCollider = other;
        onFailAction.Invoke();
    }

    public void Fail()
    {
        _isCollision = true;
        ProcessManager.instance.EndGame(false);
    }

    public void FailOnFog()
    {
        if (!_isCollision)
        {
            Fail();
        }
    }

    /// <summary>The couple sinks into the water and bobs there, then the attempt is lost.</summary>
    public void FailOnWater()
    {
        if (_isCollision || _playerCollider is null)
        {
            return;
        }
        Collider sensor = _playerCollider;
        // The point of the couple's sensor nearest the zone: the couple is pulled onto the water by that much.
        Vector3 c = sensor.ClosestPoint(Transform.Position);
        EasyPoolManager.instance.Get(createEffectId, 2f, sensor.Transform.Position);
        AudioManager.PlaySFX(AudioManager.SplashSfx);
        if (sensor.AttachedRigidbody is { } body)
        {
            body.UseGravity = false;
            body.Velocity = Vector3.Zero;
        }
        // The sensor is part of the couple's root body: the whole couple sinks with it.
        Transform sinking = sensor.AttachedRigidbody?.Transform ?? sensor.Transform;
        sinking.Position += c - sensor.Transform.Position;
        _tweener = sinking.DOPunchPosition(1.5f * -Vector3.UnitY, 1f, 2, 1f).OnComplete(() =>
            _tweener = sinking.DOShakePosition(1f, 0.2f * -Vector3.UnitY, 2, 90f, fadeOut: false).SetLoops(-1));
        Fail();
    }

    protected override void OnDestroy() => _tweener?.Kill();
}
