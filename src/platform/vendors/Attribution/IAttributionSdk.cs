namespace PillowHop.Platform.Vendors.Attribution;

/// <summary>The calls of an attribution SDK: it learns where the install came from and tells its listener later.</summary>
public interface IAttributionSdk
{
    void InitSdk(string devKey, string appId, IConversionListener listener);

    /// <summary>The app's own id for this user, sent with the SDK's reports.</summary>
    void SetCustomerUserId(string customerUserId);

    /// <summary>Starts the SDK; the conversion data reaches the listener later, or never.</summary>
    void StartSdk();

    /// <summary>The conversion JSON as a map of its top-level values; null when it is not a JSON object. Never throws.</summary>
    IReadOnlyDictionary<string, object?>? ConversionDataToMap(string json);

    void SetAdditionalData(IReadOnlyDictionary<string, string> data);

    /// <summary>The SDK's own identifier of this installation.</summary>
    string GetDeviceId();

    void AttributeAndOpenStore(string appId, string campaign, IReadOnlyDictionary<string, string> parameters);

    void UpdateServerUninstallToken(string token);
}
