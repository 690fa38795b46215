namespace PillowHop.Platform.Vendors.OpenUrl;

/// <summary>Opens a web address outside the game. Only safe addresses are opened (see <see cref="UrlPolicy"/>).</summary>
public interface IUrlOpener
{
    /// <summary>Opens <paramref name="url"/>; false when it was refused or could not be opened.</summary>
    bool Open(string url);
}
