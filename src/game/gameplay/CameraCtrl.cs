using System.Numerics;
using PillowHop.Platform.Physics;
using PillowHop.Platform.Rendering;
using PillowHop.Platform.Tweening;

/// <summary>
/// The game camera: follows its target from a fixed offset, smoothly, on the physics step, without turning; keeps its
/// height unless asked to follow it too; widens the view when the attempt starts. The offset and the aim are framed for
/// the screen's shape: on a narrow screen the camera comes round behind the couple and tilts down, so the course runs
/// up the middle of the screen and fills it instead of the sky. Once the attempt has ended, whenever something stands
/// between the camera and the couple (the last platform in front of the bed), the camera rises and looks down at the
/// couple until it sees it.
/// </summary>
public sealed class CameraCtrl : Behaviour
{
    private const float _smooth = 10f;

    // Degrees of extra downward tilt per unit of aspect below square.
    private const float NarrowTilt = 16f;

    // How much further back the camera stands per unit of aspect below square.
    private const float NarrowBack = 0.9f;

    private Transform? _targetTrans;
    private Vector3 _distance;
    private bool _isMove;
    private Camera? _camera;
    private bool _isFollowY;
    private Tweener? _fovTween;
    private Vector3 _poseOffset;
    private Vector3 _aimOffset;
    private float _framedAspect;

    // How fast the camera rises while its view of the couple is blocked, in metres per second, and how high at most.
    private const float RiseSpeed = 6f;
    private const float MaxRise = 6f;

    // What blocks the view: anything solid but the couple and its sensor.
    private const int SightMask = ~((1 << PhysicsLayers.Player) | (1 << PhysicsLayers.PlayerRoot) | (1 << PhysicsLayers.IgnoreRaycast) | (1 << GameSceneBuilder.SensorLayer));

    private float _risen;
    private bool _keepInSight;

    public bool IsFollowing => _isMove;

    protected override void Start()
    {
        _camera = GetComponent<Camera>();
        GameManager.AddEnterAction<StartGameState>(() => ChangeFieldOfView(83, 1f));
    }

    /// <summary>Follows <paramref name="target"/> keeping the current offset to it (framed for the screen's shape).</summary>
    public void SetTarget(Transform target, bool isFollowY)
    {
        _targetTrans = target;
        _poseOffset = Transform.Position - target.Position;
        // The aim: the point straight ahead of the camera as far away as the target is.
        _aimOffset = _poseOffset + (Transform.Forward * _poseOffset.Length());
        _isFollowY = isFollowY;
        _risen = 0f;
        _keepInSight = false;
        Frame(place: true);
    }

    /// <summary>Follows another target with the offset unchanged, back down at its height if it rose to see the last one.</summary>
    public void ChangeTarget(Transform target)
    {
        _targetTrans = target;
        _keepInSight = false;
        Transform.Position -= new Vector3(0f, _risen, 0f);
        _risen = 0f;
        Frame(place: false);
    }

    public void StartFollow() => _isMove = true;

    /// <summary>
    /// The camera's answer to the end of an attempt: on a win it pushes in on the bed and eases back; on a loss it
    /// closes in on the couple and holds there, so what went wrong fills the view before the fail panel. From now on
    /// it keeps the couple in sight.
    /// </summary>
    public void React(bool isWin)
    {
        _keepInSight = true;
        float fov = Cam.FieldOfView;
        _fovTween?.Kill();
        _fovTween = isWin
            ? Cam.DOFieldOfView(fov * 0.82f, 0.3f).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo)
            : Cam.DOFieldOfView(fov * 0.72f, 0.5f).SetEase(Ease.OutCubic);
    }

    public void StopFollow() => _isMove = false;

    /// <summary>Sets the field of view at once.</summary>
    public void ChangeFieldOfView(int num)
    {
        _fovTween?.Kill();
        Cam.FieldOfView = num;
    }

    /// <summary>Animates the field of view to <paramref name="num"/> degrees over <paramref name="time"/> seconds.</summary>
    public void ChangeFieldOfView(int num, float time)
    {
        _fovTween?.Kill();
        _fovTween = Cam.DOFieldOfView(num, time);
    }

    protected override void LateUpdate()
    {
        if (_targetTrans is not null && Scene!.Display.Aspect != _framedAspect)
        {
            Frame(place: false);
        }
    }

    /// <summary>
    /// Sets the offset and the turn for the screen's shape: the sideways part of the offset shrinks with the aspect
    /// below square and the view tilts down; when <paramref name="place"/>, the camera moves to its framed place now.
    /// </summary>
    private void Frame(bool place)
    {
        float aspect = Scene!.Display.Aspect;
        _framedAspect = aspect;
        float narrow = Math.Min(1f, aspect);
        // Further back, so the narrower view still holds the couple whole, and aimed nearer to it, so it is centred.
        float back = 1f + (NarrowBack * (1f - narrow));
        _distance = new Vector3(_poseOffset.X * narrow * narrow * back, (_poseOffset.Y * back) + _risen, _poseOffset.Z * back);
        Vector3 aim = _aimOffset * narrow;
        Vector3 target = _targetTrans!.Position;
        Vector3 eye = place ? target + _distance : new Vector3(target.X + _distance.X, Transform.Position.Y, target.Z + _distance.Z);
        if (place)
        {
            Transform.Position = eye;
        }
        Transform.Rotation = Transform.LookRotation(target + aim - eye, Vector3.UnitY);
        Transform.Rotate(new Vector3(NarrowTilt * (1f - narrow), 0f, 0f));
    }

    /// <summary>Whether something solid stands between the camera and the couple.</summary>
    public bool IsSightBlocked() => IsSightBlockedFrom(Transform.Position);

    private bool IsSightBlockedFrom(Vector3 eye)
    {
        if (_targetTrans is not { IsDestroyed: false })
        {
            return false;
        }
        Vector3 toCouple = _targetTrans.Position + (0.3f * Vector3.UnitY) - eye;
        float distance = toCouple.Length();
        return distance > 0.5f && Physics.Raycast(eye, toCouple / distance, distance - 0.5f, SightMask);
    }

    // Rises, turning to keep the couple framed, while the view of it is blocked; sinks back, at half the speed, while
    // the view from lower down is clear, so it never swings between the two.
    private void KeepInSight(float step)
    {
        float rise = 0f;
        if (IsSightBlocked())
        {
            rise = Math.Min(RiseSpeed * step, MaxRise - _risen);
        }
        else if (_risen > 0f)
        {
            float sink = Math.Min(RiseSpeed * 0.5f * step, _risen);
            rise = IsSightBlockedFrom(Transform.Position - new Vector3(0f, sink, 0f)) ? 0f : -sink;
        }
        if (rise == 0f)
        {
            return;
        }
        _risen += rise;
        Transform.Position += new Vector3(0f, rise, 0f);
        Frame(place: false);
    }

    protected override void FixedUpdate()
    {
        if (_targetTrans is null || _targetTrans.IsDestroyed)
        {
            return;
        }
        if (_keepInSight)
        {
            KeepInSight(Time.DeltaTime);
        }
        if (!_isMove)
        {
            return;
        }
        float step = Time.DeltaTime;
        float k = Math.Min(1f, _smooth * step);
        Vector3 t = _targetTrans.Position;
        Vector3 p = Transform.Position;
        float y = _isFollowY ? p.Y + ((t.Y + _distance.Y - p.Y) * (2f * step)) : p.Y;
        Transform.Position = new Vector3(p.X + ((t.X + _distance.X - p.X) * k), y, p.Z + ((t.Z + _distance.Z - p.Z) * k));
    }

    private Camera Cam => _camera ??= GetComponent<Camera>() ?? throw new InvalidOperationException("CameraCtrl needs a Camera on its object.");
}
