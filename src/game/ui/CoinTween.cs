using System.Numerics;
using PillowHop.Platform.Rendering;
using PillowHop.Platform.UI;

/// <summary>
/// One flying icon: it follows a quadratic Bezier curve from its start through a middle point to a target that may
/// move, arrives after its duration divided by its speed factor, then pops out and returns to its pool.
/// </summary>
public sealed class CoinTween : Behaviour
{
    public Image? image;

    private float _tweenTimer;
    private float _tweenDuration;
    private Vector3 _startPos;
    private Vector3 _midPos;
    private Transform? _targetTrans;
    private int _index;
    private Action<CoinTween>? _onComplete;
    private float _accelerate;
    private Action? _hide;

    private Image Icon => image ??= GetComponent<Image>() ?? throw new InvalidOperationException("A flying icon needs an image.");

    /// <summary>What the icon carries, for its arrival callback.</summary>
    public int Amount { get; set; }

    /// <summary>What runs after the icon's arrival has been counted, for its arrival callback.</summary>
    public Action? Then { get; set; }

    /// <summary>
    /// Starts a flight of <paramref name="duration"/> seconds at speed factor <paramref name="accelerate"/> (-1: 1 + 0.1
    /// times <paramref name="index"/>); <paramref name="onComplete"/> runs on arrival, given the icon.
    /// </summary>
    public void StartTween(Vector3 start, Vector3 mid, Transform target, int index, float accelerate, float duration, Action<CoinTween> onComplete)
    {
        Place(Icon, start);
        _startPos = start;
        _midPos = mid;
        _targetTrans = target;
        _index = index;
        _accelerate = accelerate;
        _tweenDuration = duration;
        _tweenTimer = 0f;
        _onComplete = onComplete;
    }

    /// <summary>Readies the icon's pop-out ahead of its first arrival.</summary>
    public void PreparePopOut() => VoTweenExtension.PrepareDrivers(Icon.GameObject);

    /// <summary>Shows an image afresh at a UI world position: active, white, at its own size.</summary>
    public static void Place(Image image, Vector3 position)
    {
        image.GameObject.SetActive(true);
        image.Color = Color.White;
        image.Transform.LocalScale = Vector3.One;
        image.Transform.Position = position;
    }

    /// <summary>Grows an image to twice its size while it fades away in 0.3 s, then hides it.</summary>
    public static void PopOut(Image image) => PopOut(image, () => image.GameObject.SetActive(false));

    private static void PopOut(Image image, Action hide)
    {
        image.Transform.VoTweenDoScale(new Vector3(2f), 0.3f);
        image.VoTweenDoFade(0f, 0.3f).OnComplete(hide);
    }

    protected override void Update()
    {
        if (_targetTrans is not { } target)
        {
            return;
        }
        Transform.Position = PointAt(_tweenTimer / _tweenDuration, target.Position);
        float speed = _accelerate == -1f ? 1f + (0.1f * _index) : _accelerate;
        _tweenTimer = MathF.Min(_tweenTimer + (Time.DeltaTime * speed), _tweenDuration);
        if (_tweenTimer >= _tweenDuration)
        {
            Arrive(target);
        }
    }

    private void Arrive(Transform target)
    {
        Transform.Position = target.Position;
        _targetTrans = null;
        Action<CoinTween>? arrived = _onComplete;
        _onComplete = null;
        arrived?.Invoke(this);
        // One icon flies for every coin taken: its hiding callback is made once.
        PopOut(Icon, _hide ??= () => Icon.GameObject.SetActive(false));
    }

    private Vector3 PointAt(float t, Vector3 target)
    {
        float u = 1f - t;
        return (u * u * _startPos) + (2f * t * u * _midPos) + (t * t * target);
    }
}
