using System.Numerics;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Rendering;

namespace PillowHop.Platform.Tweening;

/// <summary>
/// Creates tweens of any value through a getter and a setter, and sequences. A tween belongs to the scene of its
/// target, or to the loaded scene (<see cref="Scene.Active"/>) when it has none.
/// </summary>
public static class Tweens
{
    /// <summary>Tweens a float from its value at the start to <paramref name="end"/>.</summary>
    public static Tweener To(Func<float> getter, Action<float> setter, float end, float duration, EngineObject? target = null) =>
        Start(new ValueTweener<float>(duration, getter, setter, end, TweenMath.Lerp), target);

    /// <summary>Tweens a two-component vector from its value at the start to <paramref name="end"/>.</summary>
    public static Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, EngineObject? target = null) =>
        Start(new ValueTweener<Vector2>(duration, getter, setter, end, TweenMath.Lerp), target);

    /// <summary>Tweens a three-component vector from its value at the start to <paramref name="end"/>.</summary>
    public static Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, EngineObject? target = null) =>
        Start(new ValueTweener<Vector3>(duration, getter, setter, end, TweenMath.Lerp), target);

    /// <summary>Tweens a colour from its value at the start to <paramref name="end"/>.</summary>
    public static Tweener To(Func<Color> getter, Action<Color> setter, Color end, float duration, EngineObject? target = null) =>
        Start(new ValueTweener<Color>(duration, getter, setter, end, TweenMath.Lerp), target);

    /// <summary>Creates an empty sequence to fill with <see cref="Sequence.Append"/> and the like.</summary>
    public static Sequence Sequence(EngineObject? target = null) => Start(new Sequence(), target);

    /// <summary>Kills every tween of <paramref name="target"/>; returns how many were killed.</summary>
    public static int Kill(EngineObject target, bool complete = false) => ManagerFor(target).Kill(target, complete);

    internal static T Start<T>(T tween, EngineObject? target) where T : Tween => ManagerFor(target).Add(tween, target);

    internal static TweenManager ManagerFor(EngineObject? target)
    {
        Scene scene = target?.OwnerScene ?? Scene.Active ?? throw new InvalidOperationException("No scene is loaded to run the tween in.");
        return TweenManager.Of(scene);
    }
}
