/// <summary>The game's state machine, process-wide; the scene's GameManager object registers the states when it is created.</summary>
public sealed class GameManager : ManagerBase<GameManager>
{
    private static StateCtrl gameState = new();

    /// <summary>The machine itself.</summary>
    public static StateCtrl Machine => gameState;

    /// <summary>
    /// Starts a fresh machine for a newly built game scene, so no callback of a previous scene's objects survives.
    /// The game builds its scene once per process; tests build one per case.
    /// </summary>
    internal static void ResetForNewScene() => gameState = new StateCtrl();

    /// <summary>Registers the seven game states; registering again changes nothing.</summary>
    public void Initialize() => gameState.RegisterStateByAttributes<GameStateAttribute>(typeof(GameManager).Assembly);

    protected override void Awake() => Initialize();

    public static void GotoState<T>(StateEvent? inSwitchCtx = null) where T : StateBase => gameState.ChangeState(typeof(T).Name, inSwitchCtx);

    public static StateBase GetState<T>() where T : StateBase => gameState.GetState(typeof(T).Name);

    /// <summary>The name of the current state, or an empty string before the first switch.</summary>
    public static string GetState() => gameState.GetState()?.Name ?? "";

    public static void AddEnterAction<T>(StateEvent action) where T : StateBase => GetState<T>().AddEnterAction(action);

    public static void AddEnterTempAction<T>(StateEvent action) where T : StateBase => GetState<T>().AddEnterTempAction(action);

    public static void RemoveEnterAction<T>(StateEvent action) where T : StateBase => GetState<T>().DelEnterAction(action);
}
