/*
 * Runs the dashboard in headless Chromium against a server started afresh for each test, and
 * compares what the page shows with what was posted or stored. GameTraffic sends single requests
 * as the game would, while GameRun plays whole levels against the server. OpenAsync loads a view
 * and returns only after the page has reported its first update, so tests act on a page that is
 * already filled. The browser is shared by the class, but each page gets its own context. Expect
 * calls retry until they hold or time out, which covers the delay between an event and its
 * appearance.
 */
using Microsoft.Playwright;
using PillowHop.OrlikServer;
using PillowHop.OrlikServer.Tests;
using static Microsoft.Playwright.Assertions;

namespace PillowHop.OrlikDashboard.Tests;

/// <summary>The dashboard in a real browser, against a real server on loopback fed as the game feeds it.</summary>
public sealed class DashboardPageTests(BrowserFixture browser) : IClassFixture<BrowserFixture>
{
    [Fact]
    public async Task TheCountsOnThePageMatchWhatWasPostedAndTheCreativesShow()
    {
        await using ServerFixture server = await ServerFixture.StartAsync();
        // Each of the three rounds counts once for every ad unit, so a promoted campaign reads 3
        // per unit and, over four units, 12 in its total row.
        await GameTraffic.QueueAsync(server, times: 3);
        await GameTraffic.DisplayAsync(server, "interstitial", "com.halvern.stackattack", "Stack Attack");
        await GameTraffic.DisplayAsync(server, "interstitial", "com.halvern.stackattack", "Stack Attack");
        // A display posted for the unit "default" is counted in the row named "video".
        await GameTraffic.DisplayAsync(server, "default", "com.halvern.stackattack", "Stack Attack");
        await GameTraffic.TrackAsync(server, "impression", "cloudhopper", "banner", times: 4);
        await GameTraffic.TrackAsync(server, "click", "cloudhopper", "banner");

        IPage page = await OpenAsync(server);

        await Expect(page.Locator("#engine")).ToHaveTextAsync("Database: SQLite");
        await ExpectRow(page, "stackattack", "interstitial", queued: "3", displays: "2", impressions: "0", clicks: "0", ctr: "0.0%");
        await ExpectRow(page, "stackattack", "video", queued: "3", displays: "1", impressions: "0", clicks: "0", ctr: "0.0%");
        // One click on four impressions gives 25.0%. A row with displays but no impressions reads
        // 0.0%, and one with nothing at all shows a dash.
        await ExpectRow(page, "cloudhopper", "banner", queued: "3", displays: "0", impressions: "4", clicks: "1", ctr: "25.0%");
        await ExpectRow(page, "cloudhopper", "total", queued: "12", displays: "0", impressions: "4", clicks: "1", ctr: "25.0%");
        // The game is never promoted to itself.
        await ExpectRow(page, "pillowhop", "total", queued: "0", displays: "0", impressions: "0", clicks: "0", ctr: "–");
        ILocator pictures = page.Locator("article[data-campaign='rocketrun'] .creatives img");
        await Expect(pictures).ToHaveCountAsync(4);
        // Every creative has loaded (an image that failed has no natural width), the GIFs as they are.
        await page.WaitForFunctionAsync("() => [...document.querySelectorAll('.creatives img')].every(i => i.complete && i.naturalWidth > 0)");
        Assert.EndsWith(".gif", await pictures.Nth(1).GetAttributeAsync("src"), StringComparison.Ordinal);
    }

    [Fact]
    public async Task APausedCampaignIsNoLongerAnsweredByTheQueueUntilResumed()
    {
        await using ServerFixture server = await ServerFixture.StartAsync();
        IPage page = await OpenAsync(server);
        ILocator card = page.Locator("article[data-campaign='stackattack']");

        await card.GetByRole(AriaRole.Button, new() { Name = "Pause" }).ClickAsync();
        // The click returns before the server has necessarily answered, so the queue is asked only
        // once the card shows the new state.
        await Expect(card.Locator(".state")).ToHaveTextAsync("paused");
        string[] whilePaused = await GameTraffic.QueuedAppsAsync(server, "interstitial");
        await card.GetByRole(AriaRole.Button, new() { Name = "Resume" }).ClickAsync();
        await Expect(card.Locator(".state")).ToHaveTextAsync("running");
        string[] resumed = await GameTraffic.QueuedAppsAsync(server, "interstitial");

        Assert.DoesNotContain("com.halvern.stackattack", whilePaused);
        // Another campaign is still answered, so the missing one is absent because of the pause
        // and not because the queue came back empty.
        Assert.Contains("com.halvern.cloudhopper", whilePaused);
        Assert.Contains("com.halvern.stackattack", resumed);
    }

    [Fact]
    public async Task ANewEventAppearsInTheLiveListWithoutAReload()
    {
        await using ServerFixture server = await ServerFixture.StartAsync();
        IPage page = await OpenAsync(server);
        // Leaves a mark on the window object, which a reload would wipe out; the last assertion
        // looks for it.
        await page.EvaluateAsync("() => window.sameDocument = true");

        await GameTraffic.DisplayAsync(server, "rewarded", "com.halvern.rocketrun", "Rocket Run");

        // A locator is resolved anew at each check, so this one follows the list as it is redrawn
        // and ends up on the new event.
        ILocator newest = page.Locator("#events li").First;
        await Expect(newest.Locator(".kind")).ToHaveTextAsync("display");
        await Expect(newest.Locator(".fields")).ToContainTextAsync("promoted_app_name=Rocket Run");
        await Expect(page.Locator("article[data-campaign='rocketrun'] tr[data-unit='rewarded'] .displays")).ToHaveTextAsync("1");
        Assert.True(await page.EvaluateAsync<bool>("() => window.sameDocument === true"), "the page was reloaded");
    }

    [Fact]
    public async Task AnEventHoldingMarkupIsShownAsTextAndRunsNothing()
    {
        const string Markup = "<img src=x onerror=alert(1)>";
        await using ServerFixture server = await ServerFixture.StartAsync();
        IPage page = await OpenAsync(server);
        var dialogs = new List<string>();
        // Listening starts before the event is posted, so an alert raised as soon as the list is
        // drawn would be caught.
        page.Dialog += (_, dialog) => dialogs.Add(dialog.Message);

        await GameTraffic.DisplayAsync(server, "banner", "com.halvern.cloudhopper", Markup);

        await Expect(page.Locator("#events li").First.Locator(".fields")).ToContainTextAsync("promoted_app_name=" + Markup);
        // No image element in the list means the markup arrived as characters and was not parsed
        // into the page.
        await Expect(page.Locator("#events img")).ToHaveCountAsync(0);
        // A broken image would have fired its handler by the time the next poll has drawn the list again.
        await page.WaitForFunctionAsync("() => document.getElementById('status').textContent.startsWith('Updated')");
        Assert.Empty(dialogs);
    }

    [Fact]
    public async Task BeyondLoopbackAWriteWithoutTheTokenIsRefused()
    {
        const string Token = "a-long-enough-write-token";
        await using ServerFixture server = await ServerFixture.StartAsync(new OrlikServerOptions { Url = "http://0.0.0.0:0", AllowRemote = true, WriteToken = Token });
        IPage page = await OpenAsync(server);
        ILocator card = page.Locator("article[data-campaign='fruitsplash']");
        await Expect(page.Locator("#token-field")).ToBeVisibleAsync();

        await card.GetByRole(AriaRole.Button, new() { Name = "Pause" }).ClickAsync();
        await Expect(page.Locator("#notice")).ToContainTextAsync("Refused (401)");
        // Read now, because the second click, made with the token, is meant to pause the same
        // campaign.
        bool pausedWithoutToken = server.Server.Catalog.IsPaused("fruitsplash");
        await page.Locator("#token").FillAsync(Token);
        await card.GetByRole(AriaRole.Button, new() { Name = "Pause" }).ClickAsync();
        await Expect(card.Locator(".state")).ToHaveTextAsync("paused");

        Assert.False(pausedWithoutToken);
        Assert.True(server.Server.Catalog.IsPaused("fruitsplash"));
        // The earlier refusal must be gone from the notice once a write has succeeded.
        await Expect(page.Locator("#notice")).ToHaveTextAsync("");
    }

    [Fact]
    public async Task InterstitialsSwitchedOffOnThePageStayOutOfAGameRun()
    {
        await using ServerFixture server = await ServerFixture.StartAsync();
        IPage page = await OpenAsync(server, "#remote-config");

        await SetOnPageAsync(page, "INTERSTITIAL_AD_INTERVAL_DEPENDENCY", "AND");
        await SetOnPageAsync(page, "INTERSTITIALS_ACTIVE", "FALSE");
        // Runs only after both saves are confirmed on the page, so the game fetches the changed
        // values.
        string[] ads = GameRun.Ads(server.Url, levels: 10);

        // The history lists the newest change first, so the second of the two saves is on top.
        await Expect(page.Locator("#rc-history li").First).ToContainTextAsync("INTERSTITIALS_ACTIVE");
        await Expect(page.Locator("#rc-history li").First.Locator(".values")).ToHaveTextAsync("default (TRUE) → FALSE");
        await Expect(page.Locator("tr[data-parameter='INTERSTITIALS_ACTIVE'] .default")).ToHaveTextAsync("TRUE");
        Assert.DoesNotContain(ads, ad => ad.StartsWith("interstitial", StringComparison.Ordinal));
        // The run did play its ads: the rewarded videos are still there.
        Assert.Contains(ads, ad => ad.StartsWith("rewarded", StringComparison.Ordinal));
    }

    [Fact]
    public async Task AValueTheGameWouldMisreadIsRefusedOnThePageWithTheReason()
    {
        await using ServerFixture server = await ServerFixture.StartAsync();
        IPage page = await OpenAsync(server, "#remote-config");
        // Stays usable after the reload below, since the locator finds the row again in the new
        // document.
        ILocator row = page.Locator("tr[data-parameter='INTERSTITIALS_ACTIVE']");

        // Lower case is refused: only the exact words TRUE and FALSE are accepted for this
        // parameter.
        await row.Locator("input").FillAsync("true");
        await row.GetByRole(AriaRole.Button, new() { Name = "Save" }).ClickAsync();

        await Expect(page.Locator("#notice")).ToContainTextAsync("Refused (400): INTERSTITIALS_ACTIVE must be TRUE or FALSE");
        await Expect(page.Locator("#rc-history li")).ToHaveCountAsync(0);
        // Reloading discards the typed text, so the field then shows what the server holds. That
        // is still the default, which is why there is nothing to reset.
        await page.ReloadAsync();
        await Expect(row.Locator("input")).ToHaveValueAsync("TRUE");
        await Expect(row.GetByRole(AriaRole.Button, new() { Name = "Reset" })).ToBeDisabledAsync();
    }

    [Fact]
    public async Task TheLevelsChartShowsTheLevelsOfAGameRunBesideTheNoviceBotsRates()
    {
        await using ServerFixture server = await ServerFixture.StartAsync();
        // The returned ads are not needed here; the run is played for the level events it leaves
        // on the server.
        GameRun.Ads(server.Url, levels: 10);
        string botFile = Path.Combine(server.Folder, "novice.md");
        // The bot's table has one level the run also reaches, 1, and one beyond it, 12, so both
        // the overlap and the extension of the axis are tested.
        File.WriteAllText(botFile, "| level | template | first-try wins | stalls | rate |\n| ---: | --- | ---: | ---: | ---: |\n| 1 | Tip01 | 80/80 | 0 | 100% |\n| 12 | L09 | 38/80 | 0 | 48% |\n");

        IPage page = await OpenAsync(server, "#levels");
        // The players' ten levels must be drawn before the bot file is added, so the later count
        // of 11 can be put down to that file.
        await Expect(page.Locator("#lv-players rect.started")).ToHaveCountAsync(10);
        await page.Locator("#lv-bot").SetInputFilesAsync(botFile);

        await Expect(page.Locator("#lv-installs")).ToHaveTextAsync("Installs: 1");
        // The bot's level 12 joins the axis, with no players there.
        await Expect(page.Locator("#lv-table tbody tr")).ToHaveCountAsync(11);
        await Expect(page.Locator("#lv-players rect.started")).ToHaveCountAsync(11);
        await Expect(page.Locator("#lv-rates circle.bot")).ToHaveCountAsync(2);
        // Level 12 gets a bar slot but no players' circle, as no one there has a rate to plot.
        await Expect(page.Locator("#lv-rates circle.players")).ToHaveCountAsync(10);
        // The inner text of a table row separates its cells with tabs; they are trimmed and joined
        // with single spaces to compare a row as one string.
        string[] rows = [.. (await page.Locator("#lv-table tbody tr").AllInnerTextsAsync()).Select(r => string.Join(" ", r.Split('\t', StringSplitOptions.TrimEntries)))];
        Assert.Equal("1 1 1 0 1 1 0 0 100%", rows[0]);
        // The first cell is the level and the last the bot's rate. The file has no level 10, hence
        // the dash.
        Assert.Equal("10 1 1 0 1 1 0 1 –", rows[9]);
        // Index 10 is level 12, because level 11 was neither played nor in the file and gets no
        // row.
        Assert.Equal("12 0 0 0 0 0 0 0 48%", rows[10]);
    }

    private static async Task SetOnPageAsync(IPage page, string parameter, string value)
    {
        ILocator row = page.Locator($"tr[data-parameter='{parameter}']");
        await row.Locator("input").FillAsync(value);
        await row.Locator("input").PressAsync("Enter");
        // The field already holds the typed value, so the value alone would prove nothing.
        // Requiring the row's "set" class makes this wait for the save to take effect.
        await Expect(page.Locator($"tr[data-parameter='{parameter}'].set input")).ToHaveValueAsync(value);
    }

    /// <summary>
    /// The view is a fragment such as "#levels", appended to the server's address; an empty one
    /// opens the page as it first appears.
    /// </summary>
    private async Task<IPage> OpenAsync(ServerFixture server, string view = "")
    {
        IBrowserContext context = await browser.Browser.NewContextAsync(new BrowserNewContextOptions { ViewportSize = new ViewportSize { Width = 1280, Height = 900 } });
        context.SetDefaultTimeout(BrowserFixture.WaitMilliseconds);
        IPage page = await context.NewPageAsync();
        var errors = new List<string>();
        // Attached before navigation so that script errors during loading are collected too.
        page.PageError += (_, error) => errors.Add(error);
        IResponse? response = await page.GotoAsync(server.Url + view);
        // A missing response leaves the value null, which fails the assertion just as an error
        // status does.
        Assert.True(response?.Ok, $"the page answered {response?.Status}");
        // The errors are checked only after the first update, when the page's scripts have fetched
        // and drawn their data.
        await Expect(page.Locator("#status")).ToContainTextAsync("Updated");
        Assert.Empty(errors);
        return page;
    }

    /// <summary>
    /// Compares the cells as displayed text, so the format counts as well: "0.0%" and "–" are
    /// different results. Each cell is waited for in turn.
    /// </summary>
    private static async Task ExpectRow(IPage page, string campaign, string unit, string queued, string displays, string impressions, string clicks, string ctr)
    {
        ILocator row = page.Locator($"article[data-campaign='{campaign}'] tr[data-unit='{unit}']");
        await Expect(row.Locator(".queued")).ToHaveTextAsync(queued);
        await Expect(row.Locator(".displays")).ToHaveTextAsync(displays);
        await Expect(row.Locator(".impressions")).ToHaveTextAsync(impressions);
        await Expect(row.Locator(".clicks")).ToHaveTextAsync(clicks);
        await Expect(row.Locator(".ctr")).ToHaveTextAsync(ctr);
    }
}
