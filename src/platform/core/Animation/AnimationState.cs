namespace PillowHop.Platform.Animation;

/// <summary>A named pose or motion: keys per bone, played once or looped.</summary>
[Serializable]
public sealed class AnimationState
{
    public string name = "";

    public bool loop;

    public AnimationKey[] keys = [];

    /// <summary>The state's length: the time of its last key.</summary>
    public float Length => keys.Length == 0 ? 0f : keys.Max(k => k.time);
}
