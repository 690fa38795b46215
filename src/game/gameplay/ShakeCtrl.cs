using System.Numerics;
using PillowHop.Platform.Physics;

/// <summary>Holds its object at its place and stills its body once it is slow, damping a prop that was knocked.</summary>
public sealed class ShakeCtrl : Behaviour
{
    private Rigidbody? _body;
    private Vector3 _pos;

    protected override void Start()
    {
        _body = GetComponent<Rigidbody>();
        _pos = Transform.LocalPosition;
    }

    protected override void Update()
    {
        Transform.LocalPosition = _pos;
        if (_body is not null && _body.Velocity.Length() < 10f)
        {
            _body.IsKinematic = true;
            _body.Velocity = Vector3.Zero;
        }
    }
}
