using PillowHop.Platform.Engine;

namespace Nimbrel.Utility;

/// <summary>
/// Where the publisher's static classes keep what they hold: one object of each kind in the run of the scene loaded
/// for the calling flow of execution, so two runs in one process never share it and a new run starts afresh.
/// </summary>
public static class RunState
{
    /// <summary>The loaded run; throws when no scene is loaded.</summary>
    public static RunContext Run => RunContext.Current ?? throw new InvalidOperationException("No scene is loaded: this belongs to the run of a scene.");

    /// <summary>The loaded run's <typeparamref name="T"/>; null when no scene is loaded or the run has none yet.</summary>
    public static T? Find<T>()
        where T : class => RunContext.Current?.Find<T>();

    /// <summary>The loaded run's <typeparamref name="T"/>, made on first use; throws when no scene is loaded.</summary>
    public static T Get<T>()
        where T : class, new() => Run.GetOrAdd(static () => new T());
}
