/// <summary>Marks a class to be registered as a game state.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class GameStateAttribute : Attribute;
