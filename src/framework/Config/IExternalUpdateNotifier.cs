namespace Nimbrel.Config;

/// <summary>An object that is told when a configuration patch has changed it in place.</summary>
public interface IExternalUpdateNotifier
{
    /// <summary>Called after a configuration patch has changed the object in place.</summary>
    void UpdatedExternally();
}
