namespace PillowHop.Platform.Animation;

/// <summary>Whether a puppet holds its pose or has gone limp.</summary>
public enum PuppetState
{
    Alive,
    Dead,
}
