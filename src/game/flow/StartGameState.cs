/// <summary>The player tapped the start panel and plays.</summary>
[GameState]
public sealed class StartGameState : StateBase;
