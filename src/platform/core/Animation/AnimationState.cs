namespace PillowHop.Platform.Animation;

/// <summary>A named pose or motion: keys per bone, played once or looped.</summary>
[Serializable]
public sealed class AnimationState
{
    public string name = "";

    public bool loop;

    public AnimationKey[] keys = [];

    /// <summary>The state's length: the time of its last key.</summary>
    public float Length
    {
        get
        {
            // Read every frame by the animator: a plain loop, since a query would allocate its enumerator each time.
            float length = 0f;
            foreach (AnimationKey key in keys)
            {
                length = Math.Max(length, key.time);
            }
            return length;
        }
    }
}
