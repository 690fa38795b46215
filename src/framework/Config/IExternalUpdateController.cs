namespace Nimbrel.Config;

/// <summary>An object that may refuse to be changed in place by configuration patches.</summary>
public interface IExternalUpdateController
{
    /// <summary>Whether a configuration patch may change the object in place.</summary>
    bool WantsExternalUpdates { get; }
}
