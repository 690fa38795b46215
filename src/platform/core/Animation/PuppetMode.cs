namespace PillowHop.Platform.Animation;

/// <summary>How a puppet's bodies move: held on the animated pose, or simulated and pulled towards it.</summary>
public enum PuppetMode
{
    /// <summary>The bodies are kinematic and follow the animated pose exactly.</summary>
    Kinematic,

    /// <summary>The bodies are simulated; muscles and pins pull them towards the animated pose.</summary>
    Active,
}
