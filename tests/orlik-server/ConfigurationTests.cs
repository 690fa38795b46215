/*
 * Checks how the server's settings are put together and where its files go, along with the
 * rotation of the events file. Settings pass through three calls in a fixed order:
 * ParseCommandLine takes the arguments, Build joins them with the environment, and Read turns the
 * result into options or throws a FormatException. The tests work in a temporary folder that
 * serves as content folder, data folder or home of the log.
 */
namespace PillowHop.OrlikServer.Tests;

/// <summary>The standalone server's settings: the command line, then the environment, then appsettings.json; its data in a data folder.</summary>
public sealed class ConfigurationTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees an
    /// appsettings.json written by another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("orlik-config-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Each row drops the strongest source left in the row above it, so the next one must win; with
    /// none left, the built-in address applies.
    /// </summary>
    [Theory]
    // command line, ORLIK_ variable, ASPNETCORE_URLS, appsettings.json: the addresses the server takes
    [InlineData("http://127.0.0.1:1", "http://127.0.0.1:2", "http://127.0.0.1:3", "http://127.0.0.1:4", "http://127.0.0.1:1")]
    [InlineData(null, "http://127.0.0.1:2", "http://127.0.0.1:3", "http://127.0.0.1:4", "http://127.0.0.1:2")]
    [InlineData(null, null, "http://127.0.0.1:3", "http://127.0.0.1:4", "http://127.0.0.1:3")]
    [InlineData(null, null, null, "http://127.0.0.1:4", "http://127.0.0.1:4")]
    [InlineData(null, null, null, null, "http://127.0.0.1:5180")]
    public void EachSourceGivesWhatTheOnesBeforeItLeaveOut(string? commandLine, string? orlik, string? aspnet, string? file, string expected)
    {
        if (file is not null)
        {
            // Four dollar signs make four braces the mark of an inserted value, so the three
            // closing braces at the end of the JSON stay plain text.
            File.WriteAllText(Path.Combine(_folder, "appsettings.json"), $$$$"""{"urls": "{{{{file}}}}", "events": "none", "Logging": {"LogLevel": {"Default": "Information"}}}""");
        }
        // Passed in as a dictionary, so the test need not change the process's own variables,
        // which tests running in parallel would share.
        var environment = new Dictionary<string, string?> { ["ORLIK_DATA_DIR"] = Path.Combine(_folder, "data") };
        if (orlik is not null)
        {
            environment["ORLIK_URLS"] = orlik;
        }
        if (aspnet is not null)
        {
            environment["ASPNETCORE_URLS"] = aspnet;
        }
        string[] args = commandLine is null ? ["--content", _folder] : ["--content", _folder, "--urls", commandLine];

        OrlikServerOptions options = ServerConfiguration.Read(ServerConfiguration.Build(ServerConfiguration.ParseCommandLine(args), environment));

        Assert.Equal(expected, options.Url);
        Assert.Equal("sqlite:" + Path.Combine(_folder, "data", "orlik.db"), options.Database);
        // The file's "none" turns the events file off, which shows as null; without the setting it
        // falls back to events.jsonl in the data folder.
        Assert.Equal(file is null ? Path.Combine(_folder, "data", "events.jsonl") : null, options.EventsFile);
        // Logging must be present even without a file: only the key looked up in it may be
        // missing.
        Assert.Equal(file is null ? null : "Information", options.Logging!["LogLevel:Default"]);
    }

    /// <summary>
    /// All three calls stand inside the lambda because a bad setting may be found at any of them.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--nope", "1" }, "unknown option '--nope'")]
    [InlineData(new[] { "--database" }, "option '--database' needs a value")]
    [InlineData(new[] { "--log-format", "xml" }, "log_format is text or json, not 'xml'")]
    [InlineData(new[] { "--delay", "-1" }, "--delay")]
    public void ABadSettingIsNamed(string[] args, string message)
    {
        var error = Assert.Throws<FormatException>(() => ServerConfiguration.Read(ServerConfiguration.Build(ServerConfiguration.ParseCommandLine(args), new Dictionary<string, string?>())));
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheDataFolderIsTheGivenOneOrOneInXdgDataHomeNeverTheProgramsFolder()
    {
        Assert.Equal(Path.Combine(_folder, "d"), ServerConfiguration.DataFolder(Path.Combine(_folder, "d")));
        // Only the end of the path is checked, since what comes before it depends on the machine.
        Assert.EndsWith(Path.Combine("orlik-server"), ServerConfiguration.DataFolder(null), StringComparison.Ordinal);
        Assert.False(ServerConfiguration.DataFolder(null).StartsWith(AppContext.BaseDirectory, StringComparison.Ordinal));
    }

    [Fact]
    public async Task TheEventsFileRotatesKeepingTheNewestFiles()
    {
        string path = Path.Combine(_folder, "events.jsonl");
        EventLog log = EventLog.Open(path, maxBytes: 40, kept: 2);

        for (int i = 0; i < 5; i++)
        {
            await log.AppendAsync(new Dictionary<string, string?> { ["n"] = i.ToString(System.Globalization.CultureInfo.InvariantCulture), ["pad"] = "xxxxxxxxxx" });
        }

        Assert.Equal(["""{"n":"4","pad":"xxxxxxxxxx"}"""], File.ReadAllLines(path));
        Assert.Equal(["""{"n":"3","pad":"xxxxxxxxxx"}"""], File.ReadAllLines(path + ".1"));
        Assert.Equal(["""{"n":"2","pad":"xxxxxxxxxx"}"""], File.ReadAllLines(path + ".2"));
        Assert.False(File.Exists(path + ".3"));
    }
}
