using Microsoft.Playwright;

namespace PillowHop.OrlikDashboard.Tests;

/// <summary>
/// One headless Chromium for the tests: the distribution's browser found on PATH. A machine without it fails the
/// tests with the reason; they never pass without a browser.
/// </summary>
public sealed class BrowserFixture : IAsyncLifetime
{
    /// <summary>How long a test waits for the page at most; generous for a busy machine, as every wait ends once its condition holds.</summary>
    public const float WaitMilliseconds = 20_000;

    private static readonly string[] s_names = ["chromium", "chromium-browser"];

    private IPlaywright? _playwright;

    public IBrowser Browser { get; private set; } = null!;

    public async Task InitializeAsync()
    {
        string executable = FindOnPath() ?? throw new InvalidOperationException(
            "No Chromium on PATH (looked for " + string.Join(", ", s_names) + "): install the distribution's package, such as 'apt-get install chromium'.");
        Assertions.SetDefaultExpectTimeout(WaitMilliseconds);
        _playwright = await Playwright.CreateAsync();
        try
        {
            // The sandbox needs user namespaces that a container run as root may not have.
            Browser = await _playwright.Chromium.LaunchAsync(new BrowserTypeLaunchOptions { ExecutablePath = executable, Headless = true, Args = ["--no-sandbox"] });
        }
        catch (PlaywrightException e)
        {
            throw new InvalidOperationException($"Chromium at {executable} could not be started: {e.Message}", e);
        }
    }

    public async Task DisposeAsync()
    {
        if (Browser is not null)
        {
            await Browser.DisposeAsync();
        }
        _playwright?.Dispose();
    }

    private static string? FindOnPath() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .SelectMany(folder => s_names.Select(name => Path.Combine(folder, name)))
            .FirstOrDefault(File.Exists);
}
