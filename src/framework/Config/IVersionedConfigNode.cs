namespace Nimbrel.Config;

/// <summary>A node that migrates values written by former versions.</summary>
public interface IVersionedConfigNode
{
    /// <summary>Upgrades former values; true when something changed.</summary>
    bool UpgradeVersion();
}
