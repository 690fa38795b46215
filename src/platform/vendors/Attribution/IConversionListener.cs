namespace PillowHop.Platform.Vendors.Attribution;

/// <summary>The callback object of the attribution SDK; every call arrives on the main thread.</summary>
public interface IConversionListener
{
    /// <summary>The install's conversion data, as a JSON object.</summary>
    void onConversionDataSuccess(string conversionData);

    /// <summary>Called when the conversion data could not be had, with the error.</summary>
    void onConversionDataFail(string error);

    /// <summary>Called with the attribution of an opening by a deep link (a JSON object).</summary>
    void onAppOpenAttribution(string attributionData);

    /// <summary>Called when a deep link's attribution failed, with the error.</summary>
    void onAppOpenAttributionFailure(string error);
}
