using System.Numerics;
using PillowHop.Platform.UI;

/// <summary>Moves its object's rectangle linearly to a target anchored position.</summary>
public sealed class VoTweenAnchorPosDriver : VoTweenDriverBase
{
    private RectTransform? _rectTransform;
    private Vector2 _target;
    private Vector2 _speed;

    /// <summary>Starts moving the anchored position to <paramref name="target"/> in <paramref name="duration"/> seconds.</summary>
    public VoTweenAnchorPosDriver DoAnchorPos(Vector2 target, float duration)
    {
        _rectTransform ??= RectTransform.Of(GameObject);
        _target = target;
        _speed = (target - _rectTransform.AnchoredPosition) / duration;
        tweenDuration = duration;
        return this;
    }

    /// <summary>Moves only the x coordinate; y keeps its value.</summary>
    public VoTweenAnchorPosDriver DoAnchorPosX(float x, float duration) => DoAnchorPos(AnchoredPosition with { X = x }, duration);

    /// <summary>Moves only the y coordinate; x keeps its value.</summary>
    public VoTweenAnchorPosDriver DoAnchorPosY(float y, float duration) => DoAnchorPos(AnchoredPosition with { Y = y }, duration);

    protected override void Step(float deltaTime) => _rectTransform!.AnchoredPosition += _speed * deltaTime;

    protected override void Finish() => _rectTransform!.AnchoredPosition = _target;

    private Vector2 AnchoredPosition => (_rectTransform ??= RectTransform.Of(GameObject)).AnchoredPosition;
}
