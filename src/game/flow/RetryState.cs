/// <summary>A continue after a rewarded video restarts the attempt where it failed.</summary>
[GameState]
public sealed class RetryState : StateBase;
