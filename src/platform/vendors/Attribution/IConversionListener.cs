namespace PillowHop.Platform.Vendors.Attribution;

/// <summary>The callback object of the attribution SDK; every call arrives on the main thread.</summary>
public interface IConversionListener
{
    /// <summary>The install's conversion data, as a JSON object.</summary>
    void onConversionDataSuccess(string conversionData);

    void onConversionDataFail(string error);

    void onAppOpenAttribution(string attributionData);

    void onAppOpenAttributionFailure(string error);
}
