namespace PillowHop.OrlikServer.RemoteConfig;

/// <summary>A change of one remote parameter of an app: who made it, when, and its values before and after (null: the built-in default).</summary>
internal sealed record ParameterChange(DateTime Time, string Who, string Name, string? Old, string? New);
