/// <summary>The attempt is over; the result panels follow.</summary>
[GameState]
public sealed class EndGameState : StateBase;
