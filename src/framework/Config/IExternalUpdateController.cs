namespace Nimbrel.Config;

/// <summary>An object that may refuse to be changed in place by configuration patches.</summary>
public interface IExternalUpdateController
{
    bool WantsExternalUpdates { get; }
}
