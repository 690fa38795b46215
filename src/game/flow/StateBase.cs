/// <summary>
/// One phase of the game flow. Objects hook callbacks onto its entry: persistent ones (objects that live as long as the
/// scene) and one-shot ones (objects of one level), which fire on the next entry only and are then forgotten.
/// </summary>
public abstract class StateBase
{
    protected StateEvent? enterEvent;
    protected StateEvent? enterTempEvent;
    protected StateEvent? levelEvent;
    protected StateEvent? overrideEvent;
    protected StateEvent? resumeEvent;

    /// <summary>The simple class name of the state, its key in the registry.</summary>
    public string Name => GetType().Name;

    public virtual void AddEnterTempAction(StateEvent action) => enterTempEvent += action;

    public virtual void AddEnterAction(StateEvent action) => enterEvent += action;

    /// <summary>Removes the most recent registration of <paramref name="action"/> from the persistent list.</summary>
    public virtual void DelEnterAction(StateEvent action) => enterEvent -= action;

    public virtual void CleanTempAction() => enterTempEvent = null;

    public virtual void AddLevelAction(StateEvent action) => levelEvent += action;

    public virtual void AddOverrideAction(StateEvent action) => overrideEvent += action;

    public virtual void AddResumeAction(StateEvent action) => resumeEvent += action;

    /// <summary>
    /// The entry sequence: the switch's extra callback, the persistent callbacks, then the one-shots, and the one-shot
    /// list is emptied, including any one-shot added to this state while its list was running.
    /// </summary>
    public virtual void OnStateEnter(StateEvent? action)
    {
        action?.Invoke();
        enterEvent?.Invoke();
        enterTempEvent?.Invoke();
        enterTempEvent = null;
    }

    public virtual void OnStateLeave() => levelEvent?.Invoke();

    public virtual void OnStateOverride() => overrideEvent?.Invoke();

    public virtual void OnStateResume() => resumeEvent?.Invoke();
}
