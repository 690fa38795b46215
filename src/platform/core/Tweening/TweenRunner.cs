using PillowHop.Platform.Engine;

namespace PillowHop.Platform.Tweening;

/// <summary>Advances its scene's tweens once per frame.</summary>
internal sealed class TweenRunner : Behaviour
{
    public TweenManager? Manager { get; set; }

    protected override void Update() => Manager?.Tick(Time.DeltaTime, Time.UnscaledDeltaTime);
}
