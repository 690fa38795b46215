namespace PillowHop.Platform.Vendors.Packages;

/// <summary>Answers whether an application is installed on this machine, by its package identifier ("com.example.game").</summary>
public interface IPackageManager
{
    bool IsInstalled(string packageId);
}
