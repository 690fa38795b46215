using System.Numerics;
using PillowHop.Platform.Rendering;
using PillowHop.Platform.Tweening;

/// <summary>
/// The game camera: follows its target from a fixed offset, smoothly, on the physics step, without turning; keeps its
/// height unless asked to follow it too; widens the view when the attempt starts. The offset and the aim are framed for
/// the screen's shape: on a narrow screen the camera comes round behind the couple and tilts down, so the course runs
/// up the middle of the screen and fills it instead of the sky.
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
        Frame(place: true);
    }

    /// <summary>Follows another target with the offset unchanged.</summary>
    public void ChangeTarget(Transform target) => _targetTrans = target;

    public void StartFollow() => _isMove = true;

    /// <summary>
    /// The camera's answer to the end of an attempt: on a win it pushes in on the bed and eases back; on a loss it
    /// closes in on the couple and holds there, so what went wrong fills the view before the fail panel.
    /// </summary>
    public void React(bool isWin)
    {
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
        _distance = new Vector3(_poseOffset.X * narrow * narrow * back, _poseOffset.Y * back, _poseOffset.Z * back);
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

    protected override void FixedUpdate()
    {
        if (!_isMove || _targetTrans is null || _targetTrans.IsDestroyed)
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
