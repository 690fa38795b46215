/*
 * Lets one offset tween drive position, scale or rotation: OffsetTweener reads the chosen value
 * once at startup, then writes that start plus an offset on each update.
 */
using System.Numerics;
using PillowHop.Platform.Engine;

namespace PillowHop.Platform.Tweening;

/// <summary>The value of a transform that a punch or a shake moves.</summary>
internal enum TransformChannel
{
    LocalPosition,
    LocalScale,
    LocalEulerAngles,
}

internal static class TransformChannels
{
    /// <summary>
    /// The discard arm serves LocalEulerAngles and any undefined value, so a new channel needs its
    /// own arm here and in Write.
    /// </summary>
    public static Vector3 Read(this Transform transform, TransformChannel channel) => channel switch
    {
        TransformChannel.LocalPosition => transform.LocalPosition,
        TransformChannel.LocalScale => transform.LocalScale,
        _ => transform.LocalEulerAngles,
    };

    public static void Write(this Transform transform, TransformChannel channel, Vector3 value)
    {
        switch (channel)
        {
            case TransformChannel.LocalPosition:
                transform.LocalPosition = value;
                break;
            case TransformChannel.LocalScale:
                transform.LocalScale = value;
                break;
            // Must stay the same fallback as in Read, or a start value would be written to another
            // property.
            default:
                transform.LocalEulerAngles = value;
                break;
        }
    }
}
