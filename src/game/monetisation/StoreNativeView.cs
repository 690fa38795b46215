using Nimbrel.CrossPromo;

/// <summary>The other store platform's in-app store page; on the desktop the app's store web page opens in the browser.</summary>
public static class StoreNativeView
{
    /// <summary>Opens the store page of <paramref name="appId"/> through the safe opener; false when it was refused or not opened.</summary>
    public static bool ShowAppInStore(string appId) =>
        !string.IsNullOrWhiteSpace(appId) && ClickUrls.Open(ClickUrls.StoreScheme + "://details?id=" + Uri.EscapeDataString(appId));
}
