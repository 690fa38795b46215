/*
 * Checks how the SDK turns attribution data into a stored traffic source, analytics user
 * properties and signals, and which ids it passes to vendors. The conversion tests put their data
 * in attribution.json, start the SDK through Started, then step simulated seconds until the answer
 * has come. Good data, unreadable data and giving up all set HasConversionData, so that flag means
 * the wait is over, not that data exists. Other tests cover consent, the device id across a
 * restart and the callbacks made on the provider.
 */
using Halvern.HyperCasual.Tests.TestSupport;
using Nimbrel.Privacy;
using PillowHop.Platform.Storage;

namespace Halvern.HyperCasual.Tests;

public class AttributionTests
{
    /// <summary>
    /// Each row gives the file's text, then the ad source preference, the ad_network property and
    /// the campaign property expected from it; null means not set. A non-organic install with no
    /// media_source falls back to organic, whereas a file with no af_status sets no source at all
    /// yet still records its campaign.
    /// </summary>
    public static TheoryData<string?, string?, string?, string?> Conversions => new()
    {
        // No file: an organic install.
        { null, "organic", "organic", null },
        { """{"af_status":"Organic"}""", "organic", "organic", null },
        { """{"af_status":"Non-organic","media_source":"adnet","campaign":"spring"}""", "adnet", "adnet", "spring" },
        { """{"af_status":"Non-organic","campaign":"spring"}""", "organic", "organic", "spring" },
        { """{"campaign":"spring"}""", null, null, "spring" },
        { "not json", null, null, null },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void ConversionDataRecordsTheTrafficSource(string? file, string? adSource, string? adNetwork, string? campaign)
    {
        using var w = new SdkWorld();
        if (file is not null)
        {
            File.WriteAllText(Path.Combine(w.DataPath, "attribution.json"), file);
        }
        var received = new List<IReadOnlyDictionary<string, object?>>();
        VEXA.ReceivedConversionData += received.Add;
        AppsFlyerProvider provider = Started(w);
        w.Host.StepSeconds(1.1f);
        Assert.True(provider.HasConversionData);
        // HasKey tells a source that was never stored from one that was; GetString alone could
        // hide the difference.
        Assert.Equal(adSource, Prefs.HasKey(AppsFlyerProvider.AdSourceKey) ? Prefs.GetString(AppsFlyerProvider.AdSourceKey) : null);
        Assert.Equal(adNetwork, w.Analytics.UserProperties.GetValueOrDefault("ad_network"));
        Assert.Equal(campaign, w.Analytics.UserProperties.GetValueOrDefault("campaign"));
        // The facade's event fires once when there is a map and not at all when ConversionData
        // stays null.
        Assert.Equal(provider.ConversionData is null ? 0 : 1, received.Count);
    }

    /// <summary>
    /// Paid puts each fragment in an object whose af_status is Non-organic. For example, 1e400 lies
    /// above the largest double, about 1.8e308, so extra is dropped with a warning while
    /// media_source still gives adnet. When media_source itself is unusable the install counts as
    /// organic, and when the whole text is unreadable no source is stored.
    /// </summary>
    public static TheoryData<string, string?, string> HostileConversions => new()
    {
        // The rest of a paid install's conversion data, the traffic source then stored, and the warning that says what was left out.
        { Paid(""" "media_source":"adnet","campaign":"\ud800" """), "adnet", "\"campaign\" (text that is not valid Unicode)" },
        { Paid(""" "media_source":"adnet","\udc00x":"spring" """), "adnet", "a name that is not valid Unicode" },
        { Paid(""" "media_source":"adnet","extra":{"a": 1} """), "adnet", "\"extra\" (an object)" },
        { Paid(""" "media_source":"adnet","extra":[[[{"a":[1]}]]] """), "adnet", "\"extra\" (a list)" },
        { Paid(""" "media_source":"adnet","extra":1e400 """), "adnet", "\"extra\" (a number out of range)" },
        { Paid(""" "media_source":"adnet","extra":""" + new string('9', 5000)), "adnet", "\"extra\" (a number out of range)" },
        { Paid(""" "media_source":"other","media_source":"adnet" """), "adnet", "\"media_source\" (repeated: the last value is kept)" },
        // A traffic source that is not text is no traffic source.
        { Paid(""" "media_source":"\ud800" """), "organic", "\"media_source\" (text that is not valid Unicode)" },
        { Paid(""" "media_source":{"a": 1} """), "organic", "\"media_source\" (an object)" },
        { Paid(""" "media_source":-1e400 """), "organic", "\"media_source\" (a number out of range)" },
        { Paid(""" "media_source":true """), "organic", "\"media_source\" is not text but Boolean" },
        // Deeper than the reader goes: nothing of it is used.
        { Paid(""" "media_source":"adnet","extra":""" + new string('[', 100) + new string(']', 100)), null, "the conversion data is not a readable JSON object" },
    };

    [Theory]
    [MemberData(nameof(HostileConversions))]
    public void HostileConversionDataIsLeftOutWithAWarningAndTheRestStillCounts(string file, string? adSource, string warning)
    {
        using var w = new SdkWorld();
        File.WriteAllText(Path.Combine(w.DataPath, "attribution.json"), file);
        AppsFlyerProvider provider = Started(w);
        w.Host.StepSeconds(1.1f);

        Assert.True(provider.HasConversionData);
        Assert.Equal(adSource, Prefs.HasKey(AppsFlyerProvider.AdSourceKey) ? Prefs.GetString(AppsFlyerProvider.AdSourceKey) : null);
        Assert.Equal(adSource, w.Analytics.UserProperties.GetValueOrDefault("ad_network"));
        Assert.Contains(w.Logs, l => l.Contains(warning, StringComparison.Ordinal));
        // Nothing nested may survive in the map; a null map counts as empty and passes.
        Assert.All(provider.ConversionData?.Values ?? [], v => Assert.True(v is null or string or long or double or bool, $"{v?.GetType()} in the map"));
    }

    [Fact]
    public void NoAnswerGivesUpAfterTenSecondsAndLateDataStillCounts()
    {
        using var w = new SdkWorld();
        // Longer than the ten second wait, so the give-up comes first and the data about two
        // seconds later.
        w.Attribution.DeliveryDelaySeconds = 12f;
        File.WriteAllText(Path.Combine(w.DataPath, "attribution.json"), """{"af_status":"Non-organic","media_source":"adnet"}""");
        int signals = 0;
        AppsFlyerProvider provider = Started(w);
        provider.ReceivedConversionData += () => signals++;
        w.Host.StepSeconds(9.9f);
        Assert.False(provider.HasConversionData);
        // About 10.1 seconds in all: the wait is over and the network is recorded as unknown.
        w.Host.StepSeconds(0.2f);
        Assert.True(provider.HasConversionData);
        Assert.Equal("unknown", w.Analytics.UserProperties["ad_network"]);
        // About 12.1 seconds in all: the late data replaces unknown and raises the second signal.
        w.Host.StepSeconds(2f);
        Assert.Equal(2, signals);
        Assert.Equal("adnet", w.Analytics.UserProperties["ad_network"]);
    }

    /// <summary>
    /// In these rows the analytics id needs all three consents, while the device id needs only the
    /// policy and profiling. The last row shows the split: with analytics denied, the attribution
    /// gets no id and the ad network still gets one.
    /// </summary>
    public static TheoryData<ConsentStatus, ConsentStatus, ConsentStatus, bool, bool> IdentifierAnswers => new()
    {
        // Privacy policy, analytics, profiling; whether the analytics id goes to the attribution, the device id to the ad network.
        { ConsentStatus.Granted, ConsentStatus.Granted, ConsentStatus.Granted, true, true },
        // The popup not answered yet, while analytics was granted elsewhere.
        { ConsentStatus.Unknown, ConsentStatus.Granted, ConsentStatus.Granted, false, false },
        // The policy accepted with analytics and profiling refused.
        { ConsentStatus.Granted, ConsentStatus.Denied, ConsentStatus.Denied, false, false },
        { ConsentStatus.Granted, ConsentStatus.Granted, ConsentStatus.Denied, false, false },
        // The analytics id follows the analytics consent as well.
        { ConsentStatus.Granted, ConsentStatus.Denied, ConsentStatus.Granted, false, true },
    };

    [Theory]
    [MemberData(nameof(IdentifierAnswers))]
    public void TheAnalyticsIdAndTheDeviceIdReachTheVendorsOnlyWhenThePrivacyAnswersAllowIt(
        ConsentStatus policy, ConsentStatus analytics, ConsentStatus profiling, bool attributionGetsId, bool networkGetsId)
    {
        using var w = new SdkWorld();
        w.Consent.SetConsentStatus(ConsentType.PrivacyPolicy, policy);
        w.Consent.SetConsentStatus(ConsentType.Profiling, profiling);
        w.Start().OnCoreInitialization();
        // Analytics is answered only after OnCoreInitialization, unlike the other two, which are
        // stored before the start. Started would not do here because it grants analytics in every
        // case.
        w.Consent.Answer(analytics, ConsentType.Analytics);
        Assert.True(w.Host.StepUntil(() => VEXA.InitializationComplete, 60));

        Assert.Equal(attributionGetsId ? "app-instance-1" : null, w.Attribution.CustomerUserId);
        Assert.Equal(networkGetsId ? w.Attribution.GetDeviceId() : "", w.Network.UserId);
    }

    [Fact]
    public void DeviceIdIsOnePerInstallation()
    {
        using var w = new SdkWorld();
        string first = w.Attribution.GetDeviceId();
        Assert.Equal(first, w.Attribution.GetDeviceId());
        // The next run must come back with the stored id, not make another.
        w.Restart();
        Assert.Equal(first, w.Attribution.GetDeviceId());
        Assert.True(Guid.TryParse(first, out _));
    }

    [Fact]
    public void ReceiptValidationReachesTheRunsSubscribersAndTheLinkCallbacksAreLogged()
    {
        using var w = new SdkWorld();
        AppsFlyerProvider provider = Started(w);
        List<string> heard = [];
        AppsFlyerProvider.PurchaseValidateSuccess += () => heard.Add("valid");
        AppsFlyerProvider.PurchaseValidateFail += () => heard.Add("invalid");

        provider.didFinishValidateReceipt("ok");
        provider.didFinishValidateReceiptWithError("bad receipt");
        provider.onInviteLinkGenerated("https://invite/1");
        provider.onOpenStoreLinkGenerated("https://store/1");
        // The handlers above belong to the run that ends here; had they survived, the receipt sent
        // below would add a second "valid" to the list.
        w.Restart();
        VEXA.Instance!.AppsFlyer!.didFinishValidateReceipt("again");

        Assert.Equal(["valid", "invalid"], heard);
        Assert.Contains("didFinishValidateReceiptWithError: bad receipt", w.Logs);
        Assert.Contains("onInviteLinkGenerated: https://invite/1", w.Logs);
        Assert.Contains("onOpenStoreLinkGenerated: https://store/1", w.Logs);
    }

    /// <summary>
    /// The fragment must be member text without a trailing comma, since the closing brace follows
    /// it directly.
    /// </summary>
    private static string Paid(string rest) => """{"af_status":"Non-organic",""" + rest + "}";

    private static AppsFlyerProvider Started(SdkWorld w)
    {
        w.Start();
        w.Consent.Answer(ConsentStatus.Granted, ConsentType.Analytics);
        return VEXA.Instance!.AppsFlyer!;
    }
}
