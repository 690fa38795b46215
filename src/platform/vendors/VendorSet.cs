using PillowHop.Platform.Engine;
using PillowHop.Platform.Vendors.AdvertisingId;
using PillowHop.Platform.Vendors.Analytics;
using PillowHop.Platform.Vendors.Attribution;
using PillowHop.Platform.Vendors.CrashReports;
using PillowHop.Platform.Vendors.HouseAds;
using PillowHop.Platform.Vendors.Mediation;
using PillowHop.Platform.Vendors.OpenUrl;
using PillowHop.Platform.Vendors.Packages;
using PillowHop.Platform.Vendors.Privacy;
using PillowHop.Platform.Vendors.RemoteConfig;
using PillowHop.Platform.Vendors.Social;

namespace PillowHop.Platform.Vendors;

/// <summary>The vendor implementations of one run, made by <c>VendorSetup.Install</c>; the SDK reaches them here and never picks one itself.</summary>
public sealed class VendorSet
{
    internal VendorSet(VendorSetup setup, GameObject host)
    {
        Mediation = setup.Mediation(host);
        Attribution = setup.Attribution(host);
        Social = setup.Social(host);
        Analytics = setup.Analytics(host);
        RemoteConfig = setup.RemoteConfig(host);
        CrashReports = setup.CrashReports(host);
        Advertisements = setup.Advertisements(host);
        PrivacyPopup = setup.PrivacyPopup(host);
        HouseAdPresenter = setup.HouseAdPresenter(host);
        UrlOpener = setup.UrlOpener(host);
        Packages = setup.Packages(host);
    }

    /// <summary>The implementations of the loaded scene's run; throws when that run has none.</summary>
    public static VendorSet Current => RunContext.Current?.Find<VendorSet>()
        ?? throw new InvalidOperationException("The loaded scene's run has no vendor implementations: install a VendorSetup on it first.");

    /// <summary>The mediated ad network.</summary>
    public IMediationSdk Mediation { get; }

    /// <summary>The attribution plug-in.</summary>
    public IAttributionSdk Attribution { get; }

    /// <summary>The social plug-in.</summary>
    public ISocialSdk Social { get; }

    /// <summary>The analytics plug-in.</summary>
    public INativeAnalytics Analytics { get; }

    /// <summary>The remote-configuration plug-in.</summary>
    public INativeRemoteConfig RemoteConfig { get; }

    /// <summary>The crash-reports plug-in.</summary>
    public INativeCrashReports CrashReports { get; }

    /// <summary>The advertisements plug-in (advertising identifier, limit-ad-tracking).</summary>
    public INativeAdvertisements Advertisements { get; }

    /// <summary>The privacy popup.</summary>
    public IPrivacyPopup PrivacyPopup { get; }

    /// <summary>What shows the house ads.</summary>
    public IHouseAdPresenter HouseAdPresenter { get; }

    /// <summary>What opens addresses.</summary>
    public IUrlOpener UrlOpener { get; }

    /// <summary>What tells which games are installed.</summary>
    public IPackageManager Packages { get; }
}
