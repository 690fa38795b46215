using System.Numerics;

namespace PillowHop.Platform.Animation;

/// <summary>One bone's local rotation (Euler degrees) at one moment of an animation state.</summary>
[Serializable]
public sealed class AnimationKey
{
    /// <summary>The bone, as a path from the animator's object ("Spine/Head").</summary>
    public string bone = "";

    /// <summary>Seconds from the start of the state.</summary>
    public float time;

    public Vector3 rotation;
}
