using PillowHop.Platform.Engine;

namespace PillowHop.Platform.Animation;

/// <summary>The holder of a puppet's simulated parts, which live beside the puppet's root rather than below it.</summary>
public sealed class Ragdoll : Behaviour
{
    /// <summary>The puppet whose parts these are.</summary>
    public Puppet? Puppet { get; internal set; }

    /// <summary>
    /// The first component of type T on <paramref name="gameObject"/> or its parents, or, for a simulated part, on the
    /// puppet that owns it or the puppet's parents: a part answers for the character it belongs to.
    /// </summary>
    public static T? FindOwner<T>(GameObject gameObject) where T : class =>
        gameObject.GetComponentInParent<T>() ?? gameObject.GetComponentInParent<Ragdoll>()?.Puppet?.GetComponentInParent<T>();
}
