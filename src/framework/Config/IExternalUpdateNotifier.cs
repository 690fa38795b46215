namespace Nimbrel.Config;

/// <summary>An object that is told when a configuration patch has changed it in place.</summary>
public interface IExternalUpdateNotifier
{
    void UpdatedExternally();
}
