namespace PillowHop.Platform.Vendors.Attribution;

/// <summary>The calls of an attribution SDK: it learns where the install came from and tells its listener later.</summary>
public interface IAttributionSdk
{
    /// <summary>Sets the plug-in up with the developer key and the game's id; the conversion data go to <paramref name="listener"/>.</summary>
    void InitSdk(string devKey, string appId, IConversionListener listener);

    /// <summary>The app's own id for this user, sent with the SDK's reports.</summary>
    void SetCustomerUserId(string customerUserId);

    /// <summary>Starts the SDK; the conversion data reaches the listener later, or never.</summary>
    void StartSdk();

    /// <summary>The conversion JSON as a map of its top-level values; null when it is not a JSON object. Never throws.</summary>
    IReadOnlyDictionary<string, object?>? ConversionDataToMap(string json);

    /// <summary>Sets data sent along with the attribution's reports.</summary>
    void SetAdditionalData(IReadOnlyDictionary<string, string> data);

    /// <summary>The SDK's own identifier of this installation.</summary>
    string GetDeviceId();

    /// <summary>Attributes a tap on a promotion to <paramref name="appId"/> and opens its store page.</summary>
    void AttributeAndOpenStore(string appId, string campaign, IReadOnlyDictionary<string, string> parameters);

    /// <summary>Hands the push token over, which uninstalls are measured with.</summary>
    void UpdateServerUninstallToken(string token);
}
