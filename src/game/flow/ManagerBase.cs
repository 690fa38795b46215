/// <summary>
/// Base of the game's managers: each sits once in the scene and is the run's manager of its type from its Awake until
/// it is destroyed. A subclass that overrides Awake calls the base first; one that overrides OnDestroy calls it too.
/// </summary>
public abstract class ManagerBase<T> : Behaviour where T : ManagerBase<T>
{
    /// <summary>The manager of this type in the loaded scene's run, or null when that run holds none.</summary>
    public static T instance => RunContext.Current?.Find<T>()!;

    protected override void Awake() => RunSlots.Join((T)this);

    protected override void OnDestroy() => RunSlots.Leave((T)this);
}
