/// <summary>Registered, but no transition of the game leads here.</summary>
[GameState]
public sealed class WaitStartState : StateBase;
