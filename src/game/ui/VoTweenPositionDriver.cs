using System.Numerics;

/// <summary>Moves its object linearly to a target position, in the world or in its parent's space.</summary>
public sealed class VoTweenPositionDriver : VoTweenDriverBase
{
    private Vector3 _target;
    private Vector3 _speed;
    private bool _isLocal;

    /// <summary>Starts moving the world position to <paramref name="target"/> in <paramref name="duration"/> seconds.</summary>
    public VoTweenPositionDriver DoMove(Vector3 target, float duration) => Start(target, duration, isLocal: false);

    /// <summary>Starts moving the local position (in the parent's space) to <paramref name="target"/>.</summary>
    public VoTweenPositionDriver DoLocalMove(Vector3 target, float duration) => Start(target, duration, isLocal: true);

    protected override void Step(float deltaTime) => Value += _speed * deltaTime;

    protected override void Finish() => Value = _target;

    private VoTweenPositionDriver Start(Vector3 target, float duration, bool isLocal)
    {
        _isLocal = isLocal;
        _target = target;
        _speed = (target - Value) / duration;
        tweenDuration = duration;
        return this;
    }

    private Vector3 Value
    {
        get => _isLocal ? Transform.LocalPosition : Transform.Position;
        set
        {
            if (_isLocal)
            {
                Transform.LocalPosition = value;
            }
            else
            {
                Transform.Position = value;
            }
        }
    }
}
