using System.Numerics;
using PillowHop.Platform.Rendering;
using PillowHop.Platform.Tweening;

/// <summary>
/// The game camera: follows its target from a fixed offset, smoothly, on the physics step, without turning; keeps its
/// height unless asked to follow it too; widens the view when the attempt starts.
/// </summary>
public sealed class CameraCtrl : Behaviour
{
    private const float _smooth = 10f;

    private Transform? _targetTrans;
    private Vector3 _distance;
    private bool _isMove;
    private Camera? _camera;
    private bool _isFollowY;
    private Tweener? _fovTween;

    public bool IsFollowing => _isMove;

    protected override void Start()
    {
        _camera = GetComponent<Camera>();
        GameManager.AddEnterAction<StartGameState>(() => ChangeFieldOfView(83, 1f));
    }

    /// <summary>Follows <paramref name="target"/> keeping the current offset to it.</summary>
    public void SetTarget(Transform target, bool isFollowY)
    {
        _targetTrans = target;
        _distance = Transform.Position - target.Position;
        _isFollowY = isFollowY;
    }

    /// <summary>Follows another target with the offset unchanged.</summary>
    public void ChangeTarget(Transform target) => _targetTrans = target;

    public void StartFollow() => _isMove = true;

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
