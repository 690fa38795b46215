namespace PillowHop.Platform.Vendors.OpenUrl;

/// <summary>The process's opener, as the game and the SDK reach it. The window host puts the desktop's opener here; until then addresses are only logged.</summary>
public static class UrlOpener
{
    public static IUrlOpener Current { get; set; } = new LoggedUrlOpener();

    /// <summary>Opens <paramref name="url"/> through <see cref="Current"/>; false when refused or not opened.</summary>
    public static bool Open(string url) => Current.Open(url);
}
