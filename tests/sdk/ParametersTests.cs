/*
 * Checks values the SDK works out from configuration and from the device: parameters, region,
 * installed apps, screen diagonal and the tablet decision. Each test that needs a run builds an
 * SdkWorld, then feeds the code under test through a configuration file, a replaced environment
 * lookup, search folders or display values. The results therefore do not depend on the machine
 * that runs the tests.
 */
using Halvern.HyperCasual.Tests.TestSupport;
using PillowHop.Platform.Engine;

namespace Halvern.HyperCasual.Tests;

public class ParametersTests
{
    /// <summary>
    /// With no fetch the local "5" is used, a fetched "3" replaces it, and a fetched empty string
    /// counts as no value, so "5" returns.
    /// </summary>
    [Theory]
    [InlineData(null, "5")]
    [InlineData("3", "3")]
    [InlineData("", "5")]
    public void RemoteValueWinsUnlessItIsEmpty(string? remote, string expected)
    {
        using var w = new SdkWorld(new Dictionary<string, string?> { ["OrlikInterstitialInterval"] = "5" });
        if (remote is not null)
        {
            w.Remote.Succeed(new Dictionary<string, string> { ["OrlikInterstitialInterval"] = remote, ["other"] = "x" });
        }
        Assert.Equal(expected, VEXA.GetParameter("OrlikInterstitialInterval"));
        // A key found in neither place gives an empty string, not null.
        Assert.Equal("", VEXA.GetParameter("absent"));
    }

    [Fact]
    public void LocalNumbersAreReadAsInvariantText()
    {
        using var w = new SdkWorld();
        File.WriteAllText(Path.Combine(PillowHop.Platform.Content.Resources.Root, "Android", "AndroidConfiguration.plist"),
            "<plist><dict><key>i</key><integer>42</integer><key>r</key><real>0.25</real><key>b</key><true/></dict></plist>");
        // Numbers come back as text with a point as the decimal separator, and a plist true
        // becomes "True", with the capital letter .NET gives it.
        Assert.Equal("42", VEXA.GetLocalParameter("i"));
        Assert.Equal("0.25", VEXA.GetLocalParameter("r"));
        Assert.Equal("True", VEXA.GetLocalParameter("b"));
    }

    [Fact]
    public void MalformedConfigurationIsLoggedAndEveryLookupIsEmpty()
    {
        using var w = new SdkWorld();
        // The elements are never closed, so parsing fails. The lookup must still return an empty
        // string instead of throwing.
        File.WriteAllText(Path.Combine(PillowHop.Platform.Content.Resources.Root, "Android", "AndroidConfiguration.plist"), "<plist><dict><key>a</key>");
        Assert.Equal("", VEXA.GetLocalParameter("AppLovin_id"));
        Assert.Contains(w.Logs, l => l.StartsWith("VEXA :: LoadConfiguration", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("de_DE.UTF-8", null, "DE")]
    [InlineData("en_us", null, "US")]
    [InlineData("C", null, "")]
    [InlineData("POSIX", null, "")]
    [InlineData("sr_RS@latin", null, "RS")]
    [InlineData("en_GB.UTF-8", "fr_FR.UTF-8", "FR")]
    [InlineData("en_XX1", null, "")]
    public void RegionComesFromTheLocale(string lang, string? lcAll, string expected)
    {
        using var w = new SdkWorld();
        DeviceRegionMechanism region = w.Host.Scene.CreateObject("Region").AddComponent<DeviceRegionMechanism>();
        region.Environment = name => name switch { "LANG" => lang, "LC_ALL" => lcAll, _ => null };
        Assert.Equal(expected, region.GetDeviceLocalization());
    }

    /// <summary>
    /// Lower case is accepted, and an unknown code gives an empty string.
    /// </summary>
    [Theory]
    [InlineData("AFG", "AF")]
    [InlineData("zaf", "ZA")]
    [InlineData("ZWE", "ZW")]
    [InlineData("XYZ", "")]
    public void ThreeLetterCountryCodesConvert(string iso3, string iso2) => Assert.Equal(iso2, DeviceRegionMechanism.ConvertISO3ToISO2(iso3));

    [Theory]
    [InlineData("org.example.present", true)]
    [InlineData("org.example.flat", true)]
    [InlineData("org.example.absent", false)]
    [InlineData("../secret", false)]
    [InlineData("org..example", false)]
    [InlineData("", false)]
    public void InstalledAppsAreFoundByTheirDesktopEntryOrFlatpak(string id, bool installed)
    {
        using var w = new SdkWorld();
        string applications = Directory.CreateDirectory(Path.Combine(w.DataPath, "applications")).FullName;
        string flatpak = Directory.CreateDirectory(Path.Combine(w.DataPath, "flatpak")).FullName;
        File.WriteAllText(Path.Combine(applications, "org.example.present.desktop"), "[Desktop Entry]");
        // This file lies one level above the searched folder, so "../secret" would find it if the
        // identifier were joined to the path unchecked.
        File.WriteAllText(Path.Combine(w.DataPath, "secret.desktop"), "");
        // A flatpak is recognized by a folder named exactly like the identifier, without the
        // .desktop ending.
        Directory.CreateDirectory(Path.Combine(flatpak, "org.example.flat"));
        WhitelistMechanism whitelist = w.Host.Scene.CreateObject("Whitelist").AddComponent<WhitelistMechanism>();
        whitelist.SearchFolders = [applications, flatpak];
        Assert.Equal(installed, whitelist.HasApp(id));
    }

    /// <summary>
    /// The diagonal in pixels is divided by the density: 1080 by 1920 is about 2203 pixels, and at
    /// 400 dpi that is 5.5 inches. A density of zero or NaN gives null rather than an infinite or
    /// meaningless size.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 400f, 400f, 5.5)]
    [InlineData(1536, 2048, 264f, 264f, 9.7)]
    [InlineData(1280, 720, 0f, 0f, null)]
    [InlineData(1280, 720, float.NaN, 96f, null)]
    public void ScreenDiagonalNeedsAKnownDensity(int width, int height, float xdpi, float ydpi, double? inches)
    {
        var display = new Display();
        display.SetSize(width, height);
        display.PhysicalDpi = (xdpi, ydpi);
        double? diagonal = AnalyticsTracker.DiagonalInches(display);
        Assert.Equal(inches, diagonal is null ? null : Math.Round(diagonal.Value, 1));
    }

    /// <summary>
    /// An unknown density counts as no tablet, so the event is logged as it is at 400 dpi. At 96
    /// dpi the same screen is large enough to be a tablet.
    /// </summary>
    [Theory]
    [InlineData(400f, 1)]
    [InlineData(96f, 0)]
    [InlineData(null, 1)]
    public void NoTabletIsLoggedOncePerInstallationUnlessTheScreenIsKnownToBeATablets(float? dpi, int firstRun)
    {
        using var w = new SdkWorld();
        int NoTabletEvents()
        {
            // The density has to be set before the start, because the event is logged during it.
            w.Host.Scene.Display.PhysicalDpi = dpi is float d ? (d, d) : null;
            w.Start();
            return w.Analytics.Names.Count(n => n == "no_tablet");
        }
        Assert.Equal(firstRun, NoTabletEvents());
        w.Restart();
        Assert.Equal(0, NoTabletEvents());
        Assert.Equal(firstRun == 0, AnalyticsTracker.IsTablet());
    }
}
