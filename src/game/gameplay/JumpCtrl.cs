using System.Numerics;
using PillowHop.Platform.Physics;

/// <summary>
/// The game's one control: each tap makes the couple jump forward and start a timed flip about its sideways axis;
/// a few jumps are allowed in the air; listed bodies get a kick a moment later; the couple flails on the way up; landing
/// resets the jump count.
/// </summary>
public sealed class JumpCtrl : Behaviour, ICollisionEnterHandler
{
    public const float _rotateTime = 2f;

    /// <summary>Bodies that get the delayed kick of every jump.</summary>
    public Rigidbody[] rigidbodies = [];

    /// <summary>Called at the start of every accepted jump (set by a ride to end it).</summary>
    public Action? onStartJump;

    /// <summary>Below this speed, in metres per second, the couple counts as still.</summary>
    public const float RestSpeed = 0.05f;

    /// <summary>Seconds the couple must stay still off the ground before it counts as landed.</summary>
    public const float RestSeconds = 0.5f;

    /// <summary>Falling faster than this, in metres per second, the couple stops flailing and gathers itself to land.</summary>
    public const float GatherFallSpeed = 2.5f;

    public int _maxAirJumps = 2;
    public float _height = 4.5f;
    public float _distance = 1.44f;

    private Rigidbody? _rigidbody;
    private PostureCtrl? _posture;
    private bool _isFlailing;
    private int _jumpPhase;
    private float _rotateSpeed;
    private float _scheduleTime;
    private bool _isOnGround;
    private bool _isRotate;
    private bool _isStart;
    private int _continuousJump;
    private float _restTime;

    // Each tap's delayed kicks wait here in order (every tap waits as long), so that a tap makes one delayed call for
    // all its bodies rather than a call and a closure per body.
    private readonly Queue<Vector3> _bodyKicks = new();
    private readonly Queue<Vector3> _rootKicks = new();
    private Action? _kickBodies;
    private Action? _kickRoot;

    /// <summary>Jumps accepted since the couple was made.</summary>
    public int Jumps { get; private set; }

    /// <summary>Jumps since the last landing.</summary>
    public int JumpPhase => _jumpPhase;

    public bool IsOnGround => _isOnGround;

    public bool IsRotating => _isRotate;

    /// <summary>True while taps make jumps.</summary>
    public bool IsStart => _isStart;

    /// <summary>Degrees per second of the running flip.</summary>
    public float RotateSpeed => _rotateSpeed;

    protected override void Awake()
    {
        _rigidbody = GetComponent<Rigidbody>();
        _posture = GetComponent<PostureCtrl>();
        _isOnGround = true;
        _jumpPhase = 0;
    }

    /// <summary>Taps make jumps from now on, and the body starts falling and colliding.</summary>
    public void ToStart()
    {
        _isStart = true;
        if (_rigidbody is not null)
        {
            _rigidbody.IsKinematic = false;
        }
    }

    /// <summary>Taps are ignored from now on; the body keeps moving physically.</summary>
    public void ToStop() => _isStart = false;

    protected override void Update()
    {
        if (_isStart && Scene!.Input.PointerDown && !Scene.Input.PointerOverUi)
        {
            StartJump();
        }
    }

    /// <summary>Maps an angle in [0, 360) to (-180, 180].</summary>
    public static float AlterAngle(float value)
    {
        if (value - 180f > 0f)
        {
            return value - 360f;
        }
        return value == 0f ? 0f : value;
    }

    /// <summary>The kick direction and the flip angle, in degrees, for a jump from pitch <paramref name="a"/> (as mapped by <see cref="AlterAngle"/>).</summary>
    public static (Vector3 Kick, float FlipAngle) FlipFor(float a) => a switch
    {
        <= 0f => (Vector3.UnitX, 90f - a),
        <= 90f => (-Vector3.UnitX, 270f - a),
        _ => (Vector3.UnitY, a - 90f),
    };

    /// <summary>One jump; refused in the air once the air-jump limit is reached.</summary>
    public void StartJump()
    {
        if (!_isOnGround && _jumpPhase >= _maxAirJumps)
        {
            return;
        }
        Jumps++;
        onStartJump?.Invoke();
        VibratorManager.Trigger(1);
        AudioManager.PlaySFX(0);
        _isOnGround = false;
        _isRotate = true;
        _jumpPhase++;
        _isFlailing = true;
        _posture?.ToFlight();
        _continuousJump++;
        if (_continuousJump == 4)
        {
            _continuousJump = 0;
            UIManager.instance.GetPanel<JumpPanel>().ShowEmoji();
        }

        (Vector3 kick, float flip) = FlipFor(AlterAngle(Transform.EulerAnglesWorld.X));
        _rotateSpeed = flip / _rotateTime;
        foreach (Rigidbody body in rigidbodies)
        {
            body.Velocity = Vector3.Zero;
        }
        if (rigidbodies.Length > 0)
        {
            _bodyKicks.Enqueue(10f * kick);
            ExpandKit.DelayerToInvoke(this, _kickBodies ??= KickBodies, 0.1f);
        }

        Rigidbody root = _rigidbody!;
        root.Velocity = Vector3.Zero;
        if (_jumpPhase == 1)
        {
            root.AddForce(new Vector3(0f, _height, _distance), ForceMode.VelocityChange);
        }
        else
        {
            _rootKicks.Enqueue(new Vector3(0f, 1.1f * _height, _distance));
            ExpandKit.DelayerToInvoke(this, _kickRoot ??= KickRoot, 0.02f);
        }
        _scheduleTime = 0f;
    }

    // Delayed calls lapse when the object is deactivated: their kicks go with them.
    protected override void OnDisable()
    {
        if (!GameObject.ActiveInHierarchy)
        {
            _bodyKicks.Clear();
            _rootKicks.Clear();
        }
    }

    private void KickBodies()
    {
        if (!_bodyKicks.TryDequeue(out Vector3 kick))
        {
            return;
        }
        foreach (Rigidbody body in rigidbodies)
        {
            body.AddForce(kick, ForceMode.VelocityChange);
        }
    }

    private void KickRoot()
    {
        if (_rootKicks.TryDequeue(out Vector3 kick))
        {
            _rigidbody?.AddForce(kick, ForceMode.VelocityChange);
        }
    }

    protected override void FixedUpdate()
    {
        DetectRest();
        // The couple flails on the way up and gathers itself on the way down, so it meets the ground in its posture.
        if (_isFlailing && _rigidbody is { } body && body.Velocity.Y < -GatherFallSpeed)
        {
            StopFlailing();
        }
        if (!_isRotate)
        {
            return;
        }
        float step = Time.DeltaTime;
        Transform.Rotate(new Vector3(_rotateSpeed * step, 0f, 0f));
        _scheduleTime += step;
        if (_scheduleTime >= _rotateTime)
        {
            _isRotate = false;
        }
    }

    // A couple that comes to rest on something that gave no landing (a prop's edge, a body of its own) would take no
    // more taps: lying still counts as having landed.
    private void DetectRest()
    {
        if (_isOnGround || !_isStart || _rigidbody is not { IsKinematic: false } body || body.Velocity.Length() >= RestSpeed)
        {
            _restTime = 0f;
            return;
        }
        _restTime += Time.DeltaTime;
        if (_restTime >= RestSeconds)
        {
            _restTime = 0f;
            _isOnGround = true;
            _isRotate = false;
            Land();
        }
    }

    /// <summary>The jumps since the last landing are over.</summary>
    private void Land()
    {
        StopFlailing();
        _jumpPhase = 0;
    }

    private void StopFlailing()
    {
        if (_isFlailing)
        {
            _isFlailing = false;
            _posture?.ToLanded();
        }
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (collision.ThisCollider.AttachedRigidbody != _rigidbody || collision.ThisCollider.GameObject != GameObject)
        {
            return;
        }
        _isOnGround = true;
        if (!collision.GameObject.CompareTag("IgnoreCollider"))
        {
            _isRotate = false;
            Land();
        }
    }
}
