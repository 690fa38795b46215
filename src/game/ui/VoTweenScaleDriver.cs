using System.Numerics;

/// <summary>Scales its object linearly to a target scale.</summary>
public sealed class VoTweenScaleDriver : VoTweenDriverBase
{
    private Vector3 _target;
    private Vector3 _speed;

    /// <summary>Starts scaling from the current local scale to <paramref name="target"/> in <paramref name="duration"/> seconds.</summary>
    public VoTweenScaleDriver DoScale(Vector3 target, float duration)
    {
        _target = target;
        _speed = (target - Transform.LocalScale) / duration;
        tweenDuration = duration;
        return this;
    }

    protected override void Step(float deltaTime) => Transform.LocalScale += _speed * deltaTime;

    protected override void Finish() => Transform.LocalScale = _target;
}
