/// <summary>
/// The game's state machine, one per run: a new scene starts a new machine, so no callback of another scene's objects
/// reaches it. The scene's GameManager object registers the states when it is created.
/// </summary>
public sealed class GameManager : ManagerBase<GameManager>
{
    /// <summary>The machine of the loaded scene's run.</summary>
    public static StateCtrl Machine => RunSlots.Loaded.GetOrAdd(static () => new StateCtrl());

    /// <summary>Registers the seven game states; registering again changes nothing.</summary>
    public void Initialize() => Machine.RegisterStateByAttributes<GameStateAttribute>(typeof(GameManager).Assembly);

    protected override void Awake()
    {
        base.Awake();
        Initialize();
    }

    public static void GotoState<T>(StateEvent? inSwitchCtx = null) where T : StateBase => Machine.ChangeState(typeof(T).Name, inSwitchCtx);

    public static StateBase GetState<T>() where T : StateBase => Machine.GetState(typeof(T).Name);

    /// <summary>The name of the current state, or an empty string before the first switch.</summary>
    public static string GetState() => Machine.GetState()?.Name ?? "";

    public static void AddEnterAction<T>(StateEvent action) where T : StateBase => GetState<T>().AddEnterAction(action);

    public static void AddEnterTempAction<T>(StateEvent action) where T : StateBase => GetState<T>().AddEnterTempAction(action);

    public static void RemoveEnterAction<T>(StateEvent action) where T : StateBase => GetState<T>().DelEnterAction(action);
}
