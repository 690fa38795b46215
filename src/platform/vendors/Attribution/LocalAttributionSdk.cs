using System.Collections;
using PillowHop.Platform.Diagnostics;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Storage;

namespace PillowHop.Platform.Vendors.Attribution;

/// <summary>
/// A local attribution SDK: the conversion data is the JSON object in <see cref="ConversionFile"/> (an organic install
/// when there is no such file), delivered <see cref="DeliveryDelaySeconds"/> of real time after the start, or never
/// when that is null. The device id is a random identifier made once per installation and kept in the preferences.
/// </summary>
public sealed class LocalAttributionSdk : Behaviour, IAttributionSdk
{
    /// <summary>The preferences key of the device id.</summary>
    public const string DeviceIdKey = "attribution_device_id";

    /// <summary>The conversion data of an install that no campaign brought.</summary>
    public const string OrganicConversion = """{"af_status":"Organic","af_message":"organic install","is_first_launch":true}""";

    /// <summary>A conversion file larger than this is refused.</summary>
    public const int MaximumFileBytes = 64 * 1024;

    private IConversionListener? _listener;

    /// <summary>The file that holds the conversion data; by default "attribution.json" in the data folder.</summary>
    public string ConversionFile { get; set; } = Path.Combine(DataFolder.Path, "attribution.json");

    /// <summary>Seconds from the start to the delivery of the conversion data; null: it never comes.</summary>
    public float? DeliveryDelaySeconds { get; set; } = 1f;

    /// <summary>The developer key the plug-in was set up with.</summary>
    public string DevKey { get; private set; } = "";

    /// <summary>The game's id the plug-in was set up with.</summary>
    public string AppId { get; private set; } = "";

    /// <summary>The customer user id the app passed, or null when it passed none.</summary>
    public string? CustomerUserId { get; private set; }

    /// <summary>True once the plug-in was started.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>The additional data last passed.</summary>
    public IReadOnlyDictionary<string, string> AdditionalData { get; private set; } = new Dictionary<string, string>();

    /// <inheritdoc/>
    public void InitSdk(string devKey, string appId, IConversionListener listener)
    {
        DevKey = devKey ?? "";
        AppId = appId ?? "";
        _listener = listener;
    }

    /// <inheritdoc/>
    public void SetCustomerUserId(string customerUserId) => CustomerUserId = customerUserId;

    /// <inheritdoc/>
    public void StartSdk()
    {
        if (IsStarted)
        {
            return;
        }
        IsStarted = true;
        EngineConsole.Log($"Attribution sandbox :: started, customer user id {(CustomerUserId is null ? "none" : "set")}, conversion {(DeliveryDelaySeconds is null ? "never" : "after " + DeliveryDelaySeconds + " s")}");
        if (DeliveryDelaySeconds is float delay)
        {
            StartCoroutine(Deliver(delay));
        }
    }

    /// <inheritdoc/>
    public IReadOnlyDictionary<string, object?>? ConversionDataToMap(string json) => ConversionDataMap.Parse(json);

    /// <inheritdoc/>
    public void SetAdditionalData(IReadOnlyDictionary<string, string> data) => AdditionalData = new Dictionary<string, string>(data);

    /// <inheritdoc/>
    public string GetDeviceId()
    {
        string id = Prefs.GetString(DeviceIdKey);
        if (id.Length == 0)
        {
            id = Guid.NewGuid().ToString();
            Prefs.SetString(DeviceIdKey, id);
        }
        return id;
    }

    /// <inheritdoc/>
    public void AttributeAndOpenStore(string appId, string campaign, IReadOnlyDictionary<string, string> parameters) =>
        EngineConsole.Log($"Attribution sandbox :: attribute and open store {appId} ({campaign})");

    /// <inheritdoc/>
    public void UpdateServerUninstallToken(string token) => EngineConsole.Log("Attribution sandbox :: uninstall token updated");

    private IEnumerator Deliver(float delay)
    {
        yield return new WaitForSecondsRealtime(delay);
        if (ReadConversion() is { } json)
        {
            _listener?.onConversionDataSuccess(json);
        }
        else
        {
            _listener?.onConversionDataFail("conversion data unreadable");
        }
    }

    /// <summary>The file's text, the organic answer when there is no file, or null (with a warning) when it cannot be read.</summary>
    private string? ReadConversion()
    {
        try
        {
            return SafeFile.ReadText(ConversionFile, MaximumFileBytes);
        }
        catch (FileNotFoundException)
        {
            return OrganicConversion;
        }
        catch (IOException e)
        {
            EngineConsole.LogWarning($"Attribution sandbox :: conversion data {ConversionFile} unreadable: {e.Message}");
            return null;
        }
    }
}
