namespace PillowHop.Platform.Vendors.Packages;

/// <summary>Answers whether an application is installed on this machine, by its package identifier ("com.example.game").</summary>
public interface IPackageManager
{
    /// <summary>Whether the package (a game's id) is installed on the device.</summary>
    bool IsInstalled(string packageId);
}
