/*
 * Crosses the names of readers and appenders with file kinds from SpecialFiles, so that each
 * pairing is a test case of its own. A case opens a DataFolderScope, makes the odd file at the
 * path the component will use, and runs the component through WithinSeconds. Read boils each
 * reader's way of answering down to a short string for comparison, while the warnings caught by
 * the scope show what was reported and for which path.
 */
using PillowHop.Platform.Hosting;
using PillowHop.Platform.Vendors.Analytics;
using PillowHop.Platform.Vendors.Attribution;
using PillowHop.Platform.Vendors.CrashReports;
using PillowHop.Platform.Rendering;
using PillowHop.Platform.Vendors.RemoteConfig;
using PillowHop.Platform.Vendors.Tests.TestSupport;

namespace PillowHop.Platform.Vendors.Tests;

/// <summary>Every file a vendor stand-in reads or appends to, replaced by something that is not a small regular file.</summary>
public sealed class SpecialFileTests
{
    private static readonly byte[] s_onePixelPng = Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mNkYPhfDwAChwGA60e6kgAAAABJRU5ErkJggg==");

    public static TheoryData<string, string> ReadersAndKinds => Cross(["attribution", "remote config", "creative"], SpecialFiles.Refused);

    public static TheoryData<string, string> AppendersAndKinds => Cross(["analytics", "crash log"], SpecialFiles.RefusedForAppending);

    [Theory]
    [MemberData(nameof(ReadersAndKinds))]
    public async Task A_reader_treats_the_file_as_unreadable_and_says_which_file_and_why(string reader, string kind)
    {
        using var data = new DataFolderScope();
        string path = data.File(reader switch
        {
            "attribution" => "attribution.json",
            "remote config" => DesktopRemoteConfig.FileName,
            _ => Path.Combine("Temp", "banner_1.png"),
        });
        // Each reader's own size limit is passed along, since a file too large for one may be fine
        // for another.
        SpecialFiles.Make(kind, path, reader switch
        {
            "attribution" => LocalAttributionSdk.MaximumFileBytes,
            "remote config" => DesktopRemoteConfig.MaxBytes,
            _ => Texture.MaxFileBytes,
        });

        string outcome = await SpecialFiles.WithinSeconds(() => Read(reader, path));

        // Texture.Load gives its reason through an out parameter, so the reason is checked in the
        // outcome and no console warning is expected. A loop fails at opening and so has other
        // wording than the kinds that are described by what they are.
        if (reader == "creative")
        {
            // The presenter's warning adds the path to this reason.
            Assert.StartsWith(kind == SpecialFiles.Loop ? "unreadable: it cannot be opened" : "unreadable: it is ", outcome, StringComparison.Ordinal);
            return;
        }
        // Remote config falls back to its default values, while attribution tells its listener
        // that it failed. Both must leave exactly one warning that names the path.
        Assert.Equal(reader == "remote config" ? "defaults" : "unreadable", outcome);
        Assert.Contains(path, Assert.Single(data.Warnings), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("attribution", "Non-organic")]
    [InlineData("remote config", "FALSE")]
    [InlineData("creative", "shown")]
    public async Task A_reader_follows_a_link_to_a_regular_file(string reader, string expected)
    {
        using var data = new DataFolderScope();
        string path = data.File("linked");
        // One content serves both JSON readers, as each looks up its own key. The creative reader
        // needs an image instead, so the link's target is overwritten below and the link itself
        // stays.
        SpecialFiles.Make(SpecialFiles.LinkToRegular, path, content: "{\"FREEPOSES_ACTIVE\":\"FALSE\",\"af_status\":\"Non-organic\"}");
        if (reader == "creative")
        {
            File.WriteAllBytes(path + ".target", s_onePixelPng);
        }

        Assert.Equal(expected, await SpecialFiles.WithinSeconds(() => Read(reader, path)));
        Assert.Empty(data.Warnings);
    }

    [Theory]
    [MemberData(nameof(AppendersAndKinds))]
    public async Task An_appender_skips_the_file_and_warns_once_however_many_records_follow(string appender, string kind)
    {
        using var data = new DataFolderScope();
        // The scope must exist by now, because it sets the data folder these paths lie in.
        string path = appender == "analytics" ? JsonLinesAnalytics.FilePath : CrashLogFile.FilePath;
        SpecialFiles.Make(kind, path);

        await SpecialFiles.WithinSeconds(() =>
        {
            var analytics = new JsonLinesAnalytics();
            // Without consent the events would wait in memory and never reach the file, so no
            // warning could come.
            analytics.SetConsent(true);
            var crashes = new CrashLogFile();
            for (int i = 0; i < 5; i++)
            {
                if (appender == "analytics")
                {
                    analytics.LogEvent("level_start", []);
                }
                else
                {
                    crashes.LogException(new InvalidOperationException("boom " + i));
                }
            }
        });

        // Five records against one warning: Single fails if each failed append warned. Both
        // components exist in either case, so the opening words show which of them complained.
        Assert.StartsWith(appender == "analytics" ? "Analytics records" : "A crash report", Assert.Single(data.Warnings), StringComparison.Ordinal);
        Assert.Contains(path, data.Warnings[0], StringComparison.Ordinal);
    }

    /// <summary>
    /// Runs one reader on the path and returns the value it found, or a word for how it failed.
    /// </summary>
    private static string Read(string reader, string path)
    {
        switch (reader)
        {
            case "attribution":
                var host = new HeadlessHost();
                LocalAttributionSdk sdk = host.Scene.CreateObject("Attribution").AddComponent<LocalAttributionSdk>();
                var listener = new ConversionListener();
                sdk.ConversionFile = path;
                sdk.DeliveryDelaySeconds = 0f;
                sdk.InitSdk("key", "app", listener);
                sdk.StartSdk();
                // The answer comes through the listener while frames run, so the host is stepped
                // until there is one or the limit is reached. A reader that stays silent gives "no
                // answer", which matches no expectation.
                host.StepUntil(() => listener.Answer is not null, 60);
                return listener.Answer ?? "no answer";
            case "remote config":
                var remote = new DesktopRemoteConfig(path);
                var remoteListener = new DesktopRemoteConfigTests.Listener();
                remote.SetHostProxyListener(remoteListener);
                // The game fetches more than once a run; the broken file is warned about once.
                for (int fetch = 0; fetch < 2; fetch++)
                {
                    remote.Fetch();
                    // A fetch reports success even when the file is refused; the failure shows
                    // only in the values and the warning.
                    Assert.Equal("succeeded", remoteListener.Next());
                }
                // The test's file sets FALSE, so another value here means the defaults stood.
                return remote.GetRemoteConfigs().ToDictionary()["FREEPOSES_ACTIVE"] == "FALSE" ? "FALSE" : "defaults";
            default:
                return Texture.Load(path, out string error) is null ? "unreadable: " + error : "shown";
        }
    }

    /// <summary>
    /// Pairs each reader with each kind: three readers and four kinds would give twelve cases.
    /// </summary>
    private static TheoryData<string, string> Cross(string[] readers, string[] kinds)
    {
        var cases = new TheoryData<string, string>();
        foreach (string reader in readers)
        {
            foreach (string kind in kinds)
            {
                cases.Add(reader, kind);
            }
        }
        return cases;
    }

    private sealed class ConversionListener : IConversionListener
    {
        public string? Answer { get; private set; }

        public void onConversionDataSuccess(string conversionData) =>
            Answer = System.Text.Json.JsonDocument.Parse(conversionData).RootElement.GetProperty("af_status").GetString();

        /// <summary>
        /// The error text is replaced by a fixed word, because the reason is checked in the
        /// warning.
        /// </summary>
        public void onConversionDataFail(string error) => Answer = "unreadable";

        /// <summary>
        /// Has no part in the answer, like the method after it; both are empty because the
        /// interface requires them.
        /// </summary>
        public void onAppOpenAttribution(string attributionData)
        {
        }

        public void onAppOpenAttributionFailure(string error)
        {
        }
    }
}
