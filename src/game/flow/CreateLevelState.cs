/// <summary>The level is being built; a new build drops the revival one-shots of the previous level.</summary>
[GameState]
public sealed class CreateLevelState : StateBase
{
    public override void OnStateEnter(StateEvent? action)
    {
        base.OnStateEnter(action);
        GameManager.GetState<RetryState>().CleanTempAction();
    }
}
