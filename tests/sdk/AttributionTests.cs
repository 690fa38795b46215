/*
 * Checks how install attribution reaches the stored ad source and the analytics user properties,
 * and how consent and restarts affect the identifiers. The conversion tests put attribution.json
 * in the world's data folder, call Started to start the SDK and grant analytics consent, then step
 * time until the provider has an answer or gives up.
 */
using Halvern.HyperCasual.Tests.TestSupport;
using Nimbrel.Privacy;
using PillowHop.Platform.Storage;

namespace Halvern.HyperCasual.Tests;

public class AttributionTests
{
    /// <summary>
    /// The columns are the file's text, the stored ad source, and the ad_network and campaign
    /// properties. A non-organic install without a media source counts as organic. Without
    /// af_status no source is recorded, but the campaign still is.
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
        // Subscribed before the SDK starts so that the delivery cannot be missed.
        VEXA.ReceivedConversionData += received.Add;
        AppsFlyerProvider provider = Started(w);
        w.Host.StepSeconds(1.1f);
        // True even for "not json": it means that the wait is over, not that usable data arrived.
        Assert.True(provider.HasConversionData);
        // HasKey tells a source that was never stored from an empty one.
        Assert.Equal(adSource, Prefs.HasKey(AppsFlyerProvider.AdSourceKey) ? Prefs.GetString(AppsFlyerProvider.AdSourceKey) : null);
        Assert.Equal(adNetwork, w.Analytics.UserProperties.GetValueOrDefault("ad_network"));
        Assert.Equal(campaign, w.Analytics.UserProperties.GetValueOrDefault("campaign"));
        Assert.Equal(provider.ConversionData is null ? 0 : 1, received.Count);
    }

    /// <summary>
    /// Data is delayed to 12 seconds. At 9.9 the provider still waits, at 10.1 it gives up and
    /// reports "unknown", and by 12.1 the late data replaces that with "adnet". Giving up and the
    /// late arrival each raise the event, hence two signals.
    /// </summary>
    [Fact]
    public void NoAnswerGivesUpAfterTenSecondsAndLateDataStillCounts()
    {
        using var w = new SdkWorld();
        w.Attribution.DeliveryDelaySeconds = 12f;
        File.WriteAllText(Path.Combine(w.DataPath, "attribution.json"), """{"af_status":"Non-organic","media_source":"adnet"}""");
        int signals = 0;
        AppsFlyerProvider provider = Started(w);
        provider.ReceivedConversionData += () => signals++;
        w.Host.StepSeconds(9.9f);
        Assert.False(provider.HasConversionData);
        w.Host.StepSeconds(0.2f);
        Assert.True(provider.HasConversionData);
        Assert.Equal("unknown", w.Analytics.UserProperties["ad_network"]);
        w.Host.StepSeconds(2f);
        Assert.Equal(2, signals);
        Assert.Equal("adnet", w.Analytics.UserProperties["ad_network"]);
    }

    [Theory]
    [InlineData(ConsentStatus.Granted, "app-instance-1")]
    [InlineData(ConsentStatus.Denied, null)]
    public void TheAnalyticsIdGoesToTheAttributionOnlyWithConsent(ConsentStatus analytics, string? expected)
    {
        using var w = new SdkWorld();
        w.Start();
        w.Consent.Answer(analytics, ConsentType.Analytics);
        Assert.Equal(expected, w.Attribution.CustomerUserId);
    }

    [Fact]
    public void DeviceIdIsOnePerInstallation()
    {
        using var w = new SdkWorld();
        string first = w.Attribution.GetDeviceId();
        Assert.Equal(first, w.Attribution.GetDeviceId());
        // The id has to survive the restart, so it cannot live in memory alone.
        w.Restart();
        Assert.Equal(first, w.Attribution.GetDeviceId());
        Assert.True(Guid.TryParse(first, out _));
    }

    /// <summary>
    /// Starts the SDK and grants analytics consent before handing back the provider. Files and
    /// delivery delays must be in place before this call.
    /// </summary>
    private static AppsFlyerProvider Started(SdkWorld w)
    {
        w.Start();
        w.Consent.Answer(ConsentStatus.Granted, ConsentType.Analytics);
        return VEXA.Instance!.AppsFlyer!;
    }
}
