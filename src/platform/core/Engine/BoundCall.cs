namespace PillowHop.Platform.Engine;

/// <summary>One call of a <see cref="BoundEvent"/>: a public method of a component (or of a game object), by name.</summary>
[Serializable]
public sealed class BoundCall
{
    /// <summary>The component or game object whose method is called.</summary>
    public EngineObject? target;

    /// <summary>The name of a public method taking no argument, or one argument given by <see cref="argument"/>.</summary>
    public string method = "";

    /// <summary>The argument, as text, for a method of one int, float, bool or string parameter; empty for none.</summary>
    public string argument = "";
}
