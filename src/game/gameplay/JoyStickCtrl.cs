using System.Numerics;

/// <summary>A virtual joystick: reports the drag from the press point, capped at 30 pixels, and eases out after a release.</summary>
public sealed class JoyStickCtrl : Behaviour
{
    public const float followSpeed = 10f;
    public const float Radius = 30f;
    private const int _smooth = 120;

    public Vector2 startFingerPos;
    public Vector2 nowFingerPos;
    public bool isDown;

    private int _temp;
    private bool _isStart = true;

    /// <summary>Receives the stick's offset every frame while it is held, then zero for a while after release.</summary>
    public event Action<Vector2>? OnSlider;

    public bool IsStart { get => _isStart; set => _isStart = value; }

    protected override void Update()
    {
        if (!_isStart)
        {
            return;
        }
        var input = Scene!.Input;
        if (input.PointerDown)
        {
            startFingerPos = input.Position;
            isDown = true;
        }
        if (input.PointerUp)
        {
            isDown = false;
            _temp = _smooth;
        }
        if (isDown)
        {
            nowFingerPos = input.Position;
            Vector2 delta = nowFingerPos - startFingerPos;
            if (delta.Length() > Radius)
            {
                delta = Vector2.Normalize(delta) * Radius;
                startFingerPos = Vector2.Lerp(startFingerPos, nowFingerPos, Math.Clamp(Time.DeltaTime * followSpeed, 0f, 1f));
            }
            OnSlider?.Invoke(delta);
        }
        else if (_temp > 0)
        {
            _temp--;
            OnSlider?.Invoke(Vector2.Zero);
        }
    }
}
