/// <summary>The attempt was won; failure one-shots are dropped and the flow moves on to the end of the attempt.</summary>
[GameState]
public sealed class SuccessState : StateBase
{
    public override void OnStateEnter(StateEvent? action)
    {
        base.OnStateEnter(action);
        GameManager.GetState<FailState>().CleanTempAction();
        GameManager.GotoState<EndGameState>();
    }
}
