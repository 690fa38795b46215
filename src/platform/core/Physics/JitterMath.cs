using System.Numerics;
using Jitter2.LinearMath;

namespace PillowHop.Platform.Physics;

/// <summary>Conversions between System.Numerics and Jitter2 math types; both use the same quaternion convention.</summary>
internal static class JitterMath
{
    public static JVector ToJitter(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToNumerics(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJitter(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToNumerics(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>A unit quaternion; a zero or non-finite one (such as <c>default</c>) becomes the identity.</summary>
    public static Quaternion NormalizeOrIdentity(Quaternion q)
    {
        float lengthSquared = q.LengthSquared();
        return lengthSquared > 1e-12f && float.IsFinite(lengthSquared) ? Quaternion.Normalize(q) : Quaternion.Identity;
    }

    /// <summary>The angular velocity that turns <paramref name="from"/> into <paramref name="to"/> in <paramref name="seconds"/>.</summary>
    public static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float seconds)
    {
        Quaternion delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0f)
        {
            // The short way round.
            delta = Quaternion.Negate(delta);
        }
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sinHalf = axis.Length();
        if (sinHalf < 1e-7f)
        {
            return Vector3.Zero;
        }
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return axis / sinHalf * (angle / seconds);
    }

    /// <summary>The soft-constraint softness and bias factor that make a Jitter servo act as an implicit spring and damper.</summary>
    /// <remarks>
    /// Implicit Euler for a spring k and damper c over a step h gives v + k·x/(h·k + c) + λ/(h·(h·k + c)) = 0; Jitter solves
    /// v + β·x/h + (s/h)·λ = 0, hence s = 1/(h·k + c) and β = h·k/(h·k + c). Unconditionally stable for any k and c.
    /// </remarks>
    public static (float Softness, float Bias) SpringToSoftness(float spring, float damper, float stepSeconds)
    {
        float denominator = (stepSeconds * spring) + damper;
        if (denominator <= 0f)
        {
            return (0f, 0f);
        }
        return (1f / denominator, stepSeconds * spring / denominator);
    }
}
