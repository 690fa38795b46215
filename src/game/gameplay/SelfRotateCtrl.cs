using System.Numerics;

/// <summary>Spins its object every frame, starting again from its original rotation whenever it is enabled.</summary>
public sealed class SelfRotateCtrl : Behaviour
{
    public Vector3 eulers = Vector3.UnitY;
    public float speed = 1f;

    private Quaternion _startAngles = Quaternion.Identity;

    protected override void Awake() => _startAngles = Transform.LocalRotation;

    protected override void OnEnable() => Transform.LocalRotation = _startAngles;

    protected override void Update() => Transform.Rotate(eulers * speed);
}
