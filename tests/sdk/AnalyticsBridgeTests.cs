/*
 * Checks the analytics and crash report services by reading back the files that are written
 * beneath them. StartAnalytics builds an initialised, consented service and can be called again to
 * play another run, with the once-only mark carried over in the preferences. The crash test makes
 * its own service and reads the whole log as text.
 */
using System.Text.Json;
using Halvern.HyperCasual.Tests.TestSupport;
using Nimbrel.Services;
using PillowHop.Platform.Storage;
using PillowHop.Platform.Vendors;
using PillowHop.Platform.Vendors.Analytics;
using PillowHop.Platform.Vendors.CrashReports;

namespace Halvern.HyperCasual.Tests;

public sealed class AnalyticsBridgeTests : IDisposable
{
    private readonly BridgeWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void AOnceOnlyEventIsLoggedOnceAcrossRestarts()
    {
        AndroidFirebaseService run = StartAnalytics();
        run.LogEventOnce("no_tablet");
        run.LogEventOnce("no_tablet");

        // Reopens the preferences so the second run depends on what was stored, not on the first
        // service's memory.
        _world.OpenPreferences();
        StartAnalytics().LogEventOnce("no_tablet");

        Assert.Single(_world.Lines(JsonLinesAnalytics.FileName), l => l.Contains("\"no_tablet\"", StringComparison.Ordinal));
        // The mark's key is built around the event's name: event_, then no_tablet, then _tracked.
        Assert.Equal(1, Prefs.GetInt("event_no_tablet_tracked"));
    }

    [Fact]
    public void ParametersOfTypesThePlugInCannotCarryAreLeftOut()
    {
        AndroidFirebaseService analytics = StartAnalytics();

        // The int, the double and the string go through; the list is dropped alone, without losing
        // the event.
        analytics.LogEvent("shop_open", new Dictionary<string, object> { ["count"] = 3, ["price"] = 0.5, ["tab"] = "pets", ["items"] = new List<int> { 1 } });

        JsonElement parameters = JsonDocument.Parse(_world.Lines(JsonLinesAnalytics.FileName).Single()).RootElement.GetProperty("params");
        Assert.Equal(["count", "price", "tab"], parameters.EnumerateObject().Select(p => p.Name));
        Assert.Equal((JsonValueKind.Number, JsonValueKind.String), (parameters.GetProperty("count").ValueKind, parameters.GetProperty("tab").ValueKind));
    }

    [Fact]
    public void CrashReportsCarryTheKeysAndTheStackAndStopWhenCollectionIsOff()
    {
        var crashes = new AndroidFirebaseCrashlyticsService();
        ((ICoreServiceBase)crashes).Initialize();
        crashes.SetCustomKey("level", 3);
        crashes.SetCustomKey("ads", false);
        crashes.LogException(Thrown("first"));

        crashes.SetCrashlyticsCollectionEnabled(false);
        crashes.LogException(Thrown("second"));

        string log = File.ReadAllText(_world.File(CrashLogFile.FileName));
        // ads is written first although level was set first, so the log does not follow the order
        // of the calls.
        Assert.Contains("key: ads = false\nkey: level = 3\n", log, StringComparison.Ordinal);
        Assert.Contains("System.InvalidOperationException: first", log, StringComparison.Ordinal);
        Assert.Contains(nameof(Thrown), log, StringComparison.Ordinal);
        Assert.DoesNotContain("second", log, StringComparison.Ordinal);
    }

    /// <summary>
    /// Throws and catches for real, because an exception that is only constructed has no stack
    /// trace and the search for this method's name in the log would fail.
    /// </summary>
    private static InvalidOperationException Thrown(string message)
    {
        try
        {
            throw new InvalidOperationException(message);
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }

    private AndroidFirebaseService StartAnalytics()
    {
        _world.Use(VendorSetup.Desktop);
        var analytics = new AndroidFirebaseService();
        ((ICoreServiceBase)analytics).Initialize();
        analytics.SetConsent(true);
        return analytics;
    }
}
