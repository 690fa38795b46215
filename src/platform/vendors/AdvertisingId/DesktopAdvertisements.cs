using PillowHop.Platform.Storage;

namespace PillowHop.Platform.Vendors.AdvertisingId;

/// <summary>
/// The desktop's stand-in for the phone's advertising settings: a random identifier (a version 4 GUID) made once per
/// installation and a "limit ad tracking" switch, both kept in the preferences store. A stored identifier that is not
/// a GUID is replaced by a new one. With limit-ad-tracking on, the identifier reported is all zeros, as phones do.
/// </summary>
public sealed class DesktopAdvertisements : INativeAdvertisements
{
    /// <summary>The preference key of the installation's advertising identifier, made on first use.</summary>
    public const string IdentifierKey = "device_advertising_id";
    /// <summary>The preference key of the device's limit-ad-tracking setting.</summary>
    public const string LimitAdTrackingKey = "device_limit_ad_tracking";

    /// <summary>The identifier reported while limit-ad-tracking is on.</summary>
    public static readonly string ZeroIdentifier = Guid.Empty.ToString();

    /// <summary>The user's limit-ad-tracking setting; stored at once.</summary>
    public static bool LimitAdTracking
    {
        get => Prefs.GetInt(LimitAdTrackingKey) != 0;
        set => Prefs.SetInt(LimitAdTrackingKey, value ? 1 : 0);
    }

    /// <summary>This installation's identifier, made on first use and whenever the stored one is not a GUID.</summary>
    public static string InstallationIdentifier
    {
        get
        {
            string stored = Prefs.GetString(IdentifierKey);
            if (Guid.TryParseExact(stored, "D", out Guid id) && id != Guid.Empty)
            {
                return stored;
            }
            string fresh = Guid.NewGuid().ToString("D");
            Prefs.SetString(IdentifierKey, fresh);
            return fresh;
        }
    }

    /// <inheritdoc/>
    public void DetermineAdvertisingInfo(IAdvertisingInfoListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        // Read on the calling thread, so the answer reflects the setting at the time of the request.
        bool limited = LimitAdTracking;
        string id = limited ? ZeroIdentifier : InstallationIdentifier;
        // The phone answers from its own thread; so does the stand-in, so callers cannot come to rely on a same-frame answer.
        ThreadPool.QueueUserWorkItem(_ => listener.OnAdvertisingIdentifierStatusReceived(id, "", limited));
    }
}
