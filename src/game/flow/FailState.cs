/// <summary>The attempt was lost; success one-shots are dropped and the flow moves on to the end of the attempt.</summary>
[GameState]
public sealed class FailState : StateBase
{
    public override void OnStateEnter(StateEvent? action)
    {
        base.OnStateEnter(action);
        GameManager.GetState<SuccessState>().CleanTempAction();
        GameManager.GotoState<EndGameState>();
    }
}
