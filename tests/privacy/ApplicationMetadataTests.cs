/*
 * Checks how the desktop locale is parsed and how ApplicationMetadataService uses its language to
 * choose the privacy and terms addresses. The locale belongs to the active run, so a run is
 * started for each test before SystemLocaleProvider.Initialize is called. Initialize takes a
 * lookup function, which keeps the results independent of the machine's own variables.
 */
using Nimbrel.Metadata;
using Nimbrel.Metadata.Configuration;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Vendors;

namespace Nimbrel.Privacy.Tests;

public sealed class ApplicationMetadataTests : IDisposable
{
    private readonly Scene _run = VendorSetup.Desktop.StartRun();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Anything from "." or "@" onwards is dropped, so "pt_BR@latin" gives pt and BR. A bare
    /// language leaves the country empty, while C, POSIX, an empty value and malformed text give en
    /// and US.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "de", "DE")]
    [InlineData("pt_BR@latin", "pt", "BR")]
    [InlineData("fr", "fr", "")]
    [InlineData("C", "en", "US")]
    [InlineData("POSIX", "en", "US")]
    [InlineData("C.UTF-8", "en", "US")]
    [InlineData("", "en", "US")]
    [InlineData("../../x", "en", "US")]
    public void TheDesktopLocaleGivesTheLanguageAndCountry(string locale, string language, string country) =>
        Assert.Equal((language, country), SystemLocaleProvider.Parse(locale));

    /// <summary>
    /// "de" finds the entry written as "DE", French has no entry and gets the default address, and
    /// "C" counts as English.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "https://pillowhop.example/de/privacy")]
    [InlineData("en_GB.UTF-8", "https://pillowhop.example/en/privacy")]
    [InlineData("fr_FR.UTF-8", "https://pillowhop.example/privacy")]
    [InlineData("C", "https://pillowhop.example/en/privacy")]
    public void TheAddressesFollowTheDeviceLanguageIgnoringCase(string locale, string privacyPolicy)
    {
        SystemLocaleProvider.Initialize(name => name == "LANG" ? locale : null);
        var service = new ApplicationMetadataService();
        service.Initialize(new ApplicationMetadataConfigNode
        {
            privacyPolicyUrl = "https://pillowhop.example/privacy",
            termsOfServiceUrl = "https://pillowhop.example/terms",
            localizedUrls =
            [
                new() { isoLanguageCode = "en", privacyPolicyUrl = "https://pillowhop.example/en/privacy", termsOfServiceUrl = "https://pillowhop.example/en/terms" },
                new() { isoLanguageCode = "DE", privacyPolicyUrl = "https://pillowhop.example/de/privacy", termsOfServiceUrl = "https://pillowhop.example/de/terms" },
            ],
        });

        Assert.Equal(privacyPolicy, service.GetPrivacyPolicyUrl());
        // "privacy" occurs only in the path, so the replacement yields the matching terms address
        // for each case.
        Assert.Equal(privacyPolicy.Replace("privacy", "terms", StringComparison.Ordinal), service.GetTermsOfServiceUrl());
    }

    [Fact]
    public void WithoutLocalisedEntriesTheDefaultAddressesAreUsed()
    {
        // LC_ALL says German and any other variable says English, so the "de" below shows that
        // LC_ALL takes precedence.
        SystemLocaleProvider.Initialize(name => name == "LC_ALL" ? "de_DE" : "en_US");
        var service = new ApplicationMetadataService();
        service.Initialize(new ApplicationMetadataConfigNode { privacyPolicyUrl = "https://pillowhop.example/privacy" });

        Assert.Equal("de", SystemLocaleProvider.LanguageCode);
        Assert.Equal("https://pillowhop.example/privacy", service.GetPrivacyPolicyUrl());
    }

    [Fact]
    public void EachRunReadsItsOwnLocale()
    {
        SystemLocaleProvider.Initialize(name => name == "LANG" ? "de_DE.UTF-8" : null);

        using (Scene other = VendorSetup.Desktop.StartRun())
        {
            // A run that has read no locale yet has the defaults, and the runtime's current region.
            Assert.Equal(("en", "US", System.Globalization.RegionInfo.CurrentRegion.Name), (SystemLocaleProvider.LanguageCode, SystemLocaleProvider.CountryCode, SystemLocaleProvider.RegionInfo?.Name));
        }

        // Making the first run active again brings back its German locale without another
        // Initialize, so the other run neither overwrote nor cleared it.
        Scene.Active = _run;
        Assert.Equal(("de", "DE"), (SystemLocaleProvider.LanguageCode, SystemLocaleProvider.CountryCode));
    }
}
