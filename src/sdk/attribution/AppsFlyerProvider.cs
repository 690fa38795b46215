using System.Globalization;
using Nimbrel;
using Nimbrel.Privacy;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Storage;
using PillowHop.Platform.Vendors;
using PillowHop.Platform.Vendors.Attribution;

namespace Halvern.HyperCasual;

/// <summary>
/// Starts the attribution SDK (the run's <see cref="VendorSet.Attribution"/>), records the
/// install's traffic source ("VEXA_ad_source", the "ad_network" and "campaign" user properties) and raises
/// <see cref="ReceivedConversionData"/> once conversion data arrived, or after 10 s without it.
/// </summary>
public sealed class AppsFlyerProvider : Behaviour, IConversionListener
{
    /// <summary>The preference key of the install's ad source, once the conversion data named one.</summary>
    public const string AdSourceKey = "VEXA_ad_source";

    /// <summary>Seconds of real time after which the provider stops waiting for conversion data.</summary>
    public const float ConversionTimeoutSeconds = 10f;

    /// <summary>
    /// Null until Initialize has run, so the methods that forward to it must not be called earlier.
    /// </summary>
    private IAttributionSdk _sdk = null!;

    /// <summary>The analytics consent; only with it is the analytics id handed to the attribution SDK.</summary>
    public bool HasGdprConsent { get; set; }

    /// <summary>Conversion data arrived, or the provider gave up waiting for it.</summary>
    public bool HasConversionData { get; private set; }

    /// <summary>The last conversion data received, or null.</summary>
    public IReadOnlyDictionary<string, object?>? ConversionData { get; private set; }

    /// <summary>Raised with the install's conversion data once the attribution has it.</summary>
    public event Action? ReceivedConversionData;

    /// <summary>A purchase receipt was validated; the loaded run's subscribers hear of it.</summary>
    public static event Action? PurchaseValidateSuccess
    {
        add => Validation()?.Succeeded.Add(value);
        remove => Validation()?.Succeeded.Remove(value);
    }

    /// <summary>A purchase receipt failed validation.</summary>
    public static event Action? PurchaseValidateFail
    {
        add => Validation()?.Failed.Add(value);
        remove => Validation()?.Failed.Remove(value);
    }

    /// <summary>Starts the attribution plug-in with the developer key and the game's id.</summary>
    public void Initialize(string appId, string devKey)
    {
        Log.Info("START APPS FLYER INITIALIZE ");
        _sdk = VendorSet.Current.Attribution;
        _sdk.InitSdk(devKey, appId, this);
        // The analytics id identifies the user to the attribution network: it goes only with the analytics consent,
        // and as any identifier only once the privacy answers allow it.
        if (!HasGdprConsent || !IdentifierConsent.MayShareIdentifiers(Core.GetService<IConsentService>()))
        {
            Log.Info("AppsFlyerProvider :: no analytics or profiling consent: no user id is passed to the attribution");
        }
        else if (Core.GetService<IFirebaseService>()?.AppInstanceId is { Length: > 0 } appInstanceId)
        {
            _sdk.SetCustomerUserId(appInstanceId);
        }
        _sdk.StartSdk();
        StartCoroutine(AdRoutines.AfterRealtime(ConversionTimeoutSeconds, () =>
        {
            if (!HasConversionData)
            {
                onConversionDataFail("timeout");
            }
        }));
        if (Core.IsInitialized)
        {
            SendAdditionalData();
        }
        Core.InitializationSucceeded += SendAdditionalData;
        Core.WillDeinitialize += OnFrameworkWillDeinitialize;
        Log.Info("END APPS FLYER INITIALIZE ");
    }

    /// <summary>Sets whether the attribution may collect data.</summary>
    public void SetConsent(bool hasConsent) => HasGdprConsent = hasConsent;

    /// <summary>Passes a changed consent on to the attribution plug-in.</summary>
    public void ChangeConsent(bool hasConsent) => HasGdprConsent = hasConsent;

    /// <summary>Attributes a tap on a house ad to the promoted game and opens its store page.</summary>
    public void AttributeAndOpenStore(string appId, string campaign, IReadOnlyDictionary<string, string> parameters) =>
        _sdk.AttributeAndOpenStore(appId, campaign, parameters);

    /// <summary>Hands the push token to the attribution, which measures uninstalls with it.</summary>
    public void SetUninstallToken(string token) => _sdk.UpdateServerUninstallToken(token);

    /// <summary>Called by the plug-in with the conversion data, a JSON object.</summary>
    public void onConversionDataSuccess(string conversionData)
    {
        try
        {
            ConversionData = _sdk.ConversionDataToMap(conversionData);
            if (ConversionData is { } data)
            {
                RecordSource(data);
            }
            else
            {
                Log.Warning("AppsFlyerProvider :: onConversionDataSuccess :: the conversion data is not a readable JSON object");
            }
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or ArgumentException)
        {
            Log.Warning("AppsFlyerProvider :: onConversionDataSuccess :: " + e.Message);
        }
        HasConversionData = true;
        ReceivedConversionData?.Invoke();
    }

    /// <summary>Called by the plug-in when the conversion data could not be had.</summary>
    public void onConversionDataFail(string error)
    {
        Core.GetService<IFirebaseService>()?.SetUserPropertyString("ad_network", "unknown");
        HasConversionData = true;
        ReceivedConversionData?.Invoke();
    }

    /// <summary>Called by the plug-in with the attribution of an opening by a deep link.</summary>
    public void onAppOpenAttribution(string attributionData)
    {
        Log.Info("onAppOpenAttribution: " + attributionData);
        _sdk.ConversionDataToMap(attributionData);
    }

    /// <summary>Called by the plug-in when a deep link's attribution failed.</summary>
    public void onAppOpenAttributionFailure(string error) => Log.Info("onAppOpenAttributionFailure: " + error);

    /// <summary>The attribution SDK validated a purchase receipt.</summary>
    public void didFinishValidateReceipt(string result)
    {
        Log.Info("didFinishValidateReceipt: " + result);
        Validation()?.Succeeded.Handlers?.Invoke();
    }

    /// <summary>The attribution SDK could not validate a purchase receipt.</summary>
    public void didFinishValidateReceiptWithError(string error)
    {
        Log.Info("didFinishValidateReceiptWithError: " + error);
        Validation()?.Failed.Handlers?.Invoke();
    }

    /// <summary>The attribution SDK made an invite link.</summary>
    public void onInviteLinkGenerated(string link) => Log.Info("onInviteLinkGenerated: " + link);

    /// <summary>The attribution SDK could not make an invite link.</summary>
    public void onInviteLinkGeneratedFailure(string error) => Log.Info("onInviteLinkGeneratedFailure: " + error);

    /// <summary>The attribution SDK made a store link.</summary>
    public void onOpenStoreLinkGenerated(string link) => Log.Info("onOpenStoreLinkGenerated: " + link);

    /// <summary>Uninstall tracking needs the store's push service, which the desktop has not.</summary>
    public void SetupUninstall()
    {
    }

    /// <summary>The desktop sells nothing in the app: there are no purchase events to bind.</summary>
    public void BindCoreIapEvents()
    {
    }

    /// <summary>Nothing was bound, so nothing is unbound.</summary>
    public void UnbindCoreIapEvents()
    {
    }

    /// <summary>Stops waiting for the framework's start and end.</summary>
    protected override void OnDestroy()
    {
        Core.InitializationSucceeded -= SendAdditionalData;
        Core.WillDeinitialize -= OnFrameworkWillDeinitialize;
    }

    // Subscribed as the attribution SDK expects; nothing of this provider ends with the framework.
    private void OnFrameworkWillDeinitialize()
    {
    }

    private static ReceiptValidation? Validation() => RunContext.Current?.GetOrAdd(() => new ReceiptValidation());

    private static void RecordSource(IReadOnlyDictionary<string, object?> data)
    {
        IFirebaseService? analytics = Core.GetService<IFirebaseService>();
        if (Text(data, "af_status") is { } status)
        {
            string source = status == "Non-organic" && Text(data, "media_source") is { } media ? media : "organic";
            analytics?.SetUserPropertyString("ad_network", source);
            Prefs.SetString(AdSourceKey, source);
        }
        if (Text(data, "campaign") is { } campaign)
        {
            analytics?.SetUserPropertyString("campaign", campaign);
        }
    }

    /// <summary>
    /// The value under <paramref name="key"/> as text: text as it is, a number in invariant form. Any other value counts
    /// as absent, with a warning, so that a flag or a structure never becomes a traffic source.
    /// </summary>
    private static string? Text(IReadOnlyDictionary<string, object?> data, string key)
    {
        object? value = data.GetValueOrDefault(key);
        switch (value)
        {
            case null:
                return null;
            case string text:
                return text;
            case long or int:
            case double number when double.IsFinite(number):
                return Convert.ToString(value, CultureInfo.InvariantCulture);
            default:
                Log.Warning($"AppsFlyerProvider :: conversion data \"{key}\" is not text but {value.GetType().Name}; it is ignored");
                return null;
        }
    }

    private void SendAdditionalData()
    {
        try
        {
            _sdk.SetAdditionalData(new Dictionary<string, string>
            {
                ["vexa"] = VEXAVersion.Version + " " + VEXA.ProviderTag,
                ["iap"] = ModuleEntry("inapp_purchases") + "," + ModuleEntry("inapp_purchases") + "," + ModuleEntry("inapp_purchases_android_gp"),
                ["cp"] = ModuleEntry("decoreator_cross_promotion") + "," + ModuleEntry("cross_promo_orlik"),
                ["ads"] = ModuleEntry("advertisements"),
                ["med"] = VendorSet.Current.Mediation.SdkVersion,
            });
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            Log.Error("AppsFlyerProvider :: SendAdditionalData Problem with ");
            Log.Error($"Error while sending AppsFlyer Additional Metadata.\n{e.Message}\n{e.StackTrace}");
        }
    }

    /// <summary>
    /// Takes the part before the first slash, so "1.2/abc" gives "1.2"; a value without a slash is
    /// returned whole, and an unknown module gives an empty string.
    /// </summary>
    private static string ModuleEntry(string key) =>
        HCCoreModules.Modules.TryGetValue(key, out string? value) ? value.Split('/')[0] : "";

    /// <summary>The receipt-validation subscribers of one run.</summary>
    private sealed class ReceiptValidation
    {
        public FacadeEvent<Action> Succeeded { get; } = new();

        public FacadeEvent<Action> Failed { get; } = new();
    }
}
