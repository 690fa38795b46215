using System.Numerics;
using PillowHop.Platform.Physics;

/// <summary>Moves a pet's body towards a fixed offset from the couple, closing a share of the gap every physics step.</summary>
public sealed class FollowCtrl : Behaviour
{
    /// <summary>The offset from the couple at which a pet follows, the same at which a new pet is placed.</summary>
    public static readonly Vector3 Offset = new(0.87f, 0.967f, 0.14f);

    public float moveSpeed = 4f;

    private Transform? _target;
    private Rigidbody? _rigidbody;
    private bool _isStart;
    private Vector3 _distance;

    public Transform? Target => _target;

    public bool IsFollowing => _isStart;

    protected override void Awake() => _rigidbody = GetComponent<Rigidbody>();

    /// <summary>Follows the current couple.</summary>
    public void Init()
    {
        _target = ProcessManager.instance.Player?.Transform;
        SetKinematic(false);
        _isStart = true;
    }

    public void StopFollow()
    {
        SetKinematic(true);
        _isStart = false;
    }

    public void RecoverFollow()
    {
        SetKinematic(false);
        _isStart = true;
    }

    protected override void FixedUpdate()
    {
        if (!_isStart || _target is null || _target.IsDestroyed || _rigidbody is null)
        {
            return;
        }
        Vector3 goal = _target.Position + Offset;
        _distance = goal - Transform.Position;
        // A velocity of gap × speed closes moveSpeed × step of the gap per step (8 % at 4 and 0.02 s). Scaling it by
        // the step once more would leave the pet about 18 m behind a couple moving at jump speed.
        _rigidbody.Velocity = _distance * moveSpeed;
    }

    private void SetKinematic(bool kinematic)
    {
        if (_rigidbody is not null)
        {
            _rigidbody.IsKinematic = kinematic;
        }
    }
}
