using System.Numerics;
using PillowHop.Platform.Engine;

namespace PillowHop.Platform.Tweening;

/// <summary>Tweens of a transform: moves, scales, rotations, paths, punches and shakes. Each dies with the transform.</summary>
public static class TransformTweenExtensions
{
    /// <summary>Moves the world position to <paramref name="end"/>.</summary>
    public static Tweener DOMove(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, () => transform.Position, v => transform.Position = v, end, duration);

    /// <summary>Moves the world position's X to <paramref name="x"/>, keeping the other axes as they are meanwhile.</summary>
    public static Tweener DOMoveX(this Transform transform, float x, float duration) =>
        Axis(transform, () => transform.Position.X, v => transform.Position = transform.Position with { X = v }, x, duration);

    /// <summary>Moves the world position's Y to <paramref name="y"/>.</summary>
    public static Tweener DOMoveY(this Transform transform, float y, float duration) =>
        Axis(transform, () => transform.Position.Y, v => transform.Position = transform.Position with { Y = v }, y, duration);

    /// <summary>Moves the world position's Z to <paramref name="z"/>.</summary>
    public static Tweener DOMoveZ(this Transform transform, float z, float duration) =>
        Axis(transform, () => transform.Position.Z, v => transform.Position = transform.Position with { Z = v }, z, duration);

    /// <summary>Moves the local position to <paramref name="end"/>.</summary>
    public static Tweener DOLocalMove(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, () => transform.LocalPosition, v => transform.LocalPosition = v, end, duration);

    /// <summary>Moves the local position's X to <paramref name="x"/>.</summary>
    public static Tweener DOLocalMoveX(this Transform transform, float x, float duration) =>
        Axis(transform, () => transform.LocalPosition.X, v => transform.LocalPosition = transform.LocalPosition with { X = v }, x, duration);

    /// <summary>Moves the local position's Y to <paramref name="y"/>.</summary>
    public static Tweener DOLocalMoveY(this Transform transform, float y, float duration) =>
        Axis(transform, () => transform.LocalPosition.Y, v => transform.LocalPosition = transform.LocalPosition with { Y = v }, y, duration);

    /// <summary>Moves the local position's Z to <paramref name="z"/>.</summary>
    public static Tweener DOLocalMoveZ(this Transform transform, float z, float duration) =>
        Axis(transform, () => transform.LocalPosition.Z, v => transform.LocalPosition = transform.LocalPosition with { Z = v }, z, duration);

    /// <summary>Scales the local scale to <paramref name="end"/>.</summary>
    public static Tweener DOScale(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, () => transform.LocalScale, v => transform.LocalScale = v, end, duration);

    /// <summary>Scales the local scale uniformly to <paramref name="end"/>.</summary>
    public static Tweener DOScale(this Transform transform, float end, float duration) => transform.DOScale(new Vector3(end), duration);

    /// <summary>Scales the local scale's X to <paramref name="x"/>.</summary>
    public static Tweener DOScaleX(this Transform transform, float x, float duration) =>
        Axis(transform, () => transform.LocalScale.X, v => transform.LocalScale = transform.LocalScale with { X = v }, x, duration);

    /// <summary>Scales the local scale's Y to <paramref name="y"/>.</summary>
    public static Tweener DOScaleY(this Transform transform, float y, float duration) =>
        Axis(transform, () => transform.LocalScale.Y, v => transform.LocalScale = transform.LocalScale with { Y = v }, y, duration);

    /// <summary>Turns the world rotation to the Euler angles <paramref name="end"/> (degrees).</summary>
    public static Tweener DORotate(this Transform transform, Vector3 end, float duration, RotateMode mode = RotateMode.Fast) =>
        Euler(transform, () => transform.EulerAnglesWorld, v => transform.EulerAnglesWorld = v, end, duration, mode);

    /// <summary>Turns the local rotation to the Euler angles <paramref name="end"/> (degrees).</summary>
    public static Tweener DOLocalRotate(this Transform transform, Vector3 end, float duration, RotateMode mode = RotateMode.Fast) =>
        Euler(transform, () => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v, end, duration, mode);

    /// <summary>Turns the world rotation to <paramref name="end"/> along the shortest arc.</summary>
    public static Tweener DORotateQuaternion(this Transform transform, Quaternion end, float duration) =>
        Tweens.Start(new ValueTweener<Quaternion>(duration, () => transform.Rotation, q => transform.Rotation = q, end, TweenMath.Slerp), transform);

    /// <summary>Moves the world position through <paramref name="waypoints"/>, starting from where it is.</summary>
    /// <param name="resolution">Samples per segment used to walk a curved path at constant speed.</param>
    public static Tweener DOPath(this Transform transform, Vector3[] waypoints, float duration, PathType type = PathType.CatmullRom, int resolution = 10) =>
        Path(transform, () => transform.Position, v => transform.Position = v, waypoints, duration, type, resolution);

    /// <summary>Moves the local position through <paramref name="waypoints"/>, starting from where it is.</summary>
    public static Tweener DOLocalPath(this Transform transform, Vector3[] waypoints, float duration, PathType type = PathType.CatmullRom, int resolution = 10) =>
        Path(transform, () => transform.LocalPosition, v => transform.LocalPosition = v, waypoints, duration, type, resolution);

    /// <summary>Punches the local position by <paramref name="punch"/> and springs back to where it was.</summary>
    /// <param name="vibrato">Oscillations over the duration.</param>
    /// <param name="elasticity">0 to 1: how far the swings go back past the start.</param>
    public static Tweener DOPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, TransformChannel.LocalPosition, punch, duration, vibrato, elasticity);

    /// <summary>Punches the local scale by <paramref name="punch"/> and springs back.</summary>
    public static Tweener DOPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, TransformChannel.LocalScale, punch, duration, vibrato, elasticity);

    /// <summary>Punches the local rotation by the Euler angles <paramref name="punch"/> (degrees) and springs back.</summary>
    public static Tweener DOPunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, TransformChannel.LocalEulerAngles, punch, duration, vibrato, elasticity);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> per axis and comes back to rest.</summary>
    /// <param name="vibrato">Oscillations over the duration.</param>
    /// <param name="randomness">0 to 180: how many degrees each swing may turn away from straight back.</param>
    /// <param name="fadeOut">Whether the swings shrink towards the end.</param>
    public static Tweener DOShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, TransformChannel.LocalPosition, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Shakes the local scale by up to <paramref name="strength"/> per axis.</summary>
    public static Tweener DOShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, TransformChannel.LocalScale, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees per axis.</summary>
    public static Tweener DOShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, TransformChannel.LocalEulerAngles, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Kills every tween of this transform; returns how many were killed.</summary>
    public static int DOKill(this Transform transform, bool complete = false) => Tweens.Kill(transform, complete);

    private static Tweener Vector(Transform transform, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Tweens.Start(new ValueTweener<Vector3>(duration, getter, setter, end, TweenMath.Lerp), transform);

    private static Tweener Axis(Transform transform, Func<float> getter, Action<float> setter, float end, float duration) =>
        Tweens.Start(new ValueTweener<float>(duration, getter, setter, end, TweenMath.Lerp), transform);

    private static Tweener Euler(Transform transform, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, RotateMode mode) =>
        Tweens.Start(new ValueTweener<Vector3>(duration, getter, setter, end, TweenMath.Lerp, mode == RotateMode.Fast ? TweenMath.ShortestEuler : null), transform);

    private static Tweener Path(Transform transform, Func<Vector3> getter, Action<Vector3> setter, Vector3[] waypoints, float duration, PathType type, int resolution)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        ArgumentOutOfRangeException.ThrowIfZero(waypoints.Length);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(resolution);
        return Tweens.Start(new PathTweener(duration, getter, setter, [.. waypoints], type, resolution), transform);
    }

    private static Tweener Punch(Transform transform, TransformChannel channel, Vector3 punch, float duration, int vibrato, float elasticity) =>
        Tweens.Start(new PunchTweener(duration, transform, channel, punch, vibrato, elasticity), transform);

    private static Tweener Shake(Transform transform, TransformChannel channel, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        Random random = Tweens.ManagerFor(transform).Random;
        return Tweens.Start(new ShakeTweener(duration, transform, channel, strength, vibrato, randomness, fadeOut, random), transform);
    }
}
