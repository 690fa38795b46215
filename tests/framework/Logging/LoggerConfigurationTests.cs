/*
 * Checks how the "logger" node of the configuration shapes a Logger. Output loaders passed to the
 * constructor read the node and supply the outputs: LoggerConfiguratorOutputLoader the configured
 * one, LogFileOutputLoader the log file. The tests then look at the resulting outputs and filters,
 * at the effect of a run's level and of a later patch, and at the fallback when the document is
 * corrupt.
 */
using Nimbrel.Config;
using Nimbrel.FilteredLogger;
using Nimbrel.Tests.TestSupport;

namespace Nimbrel.Tests.Logging;

public class LoggerConfigurationTests : IDisposable
{
    /// <summary>
    /// The filter numbers are severity flags: 6 is Warning and Error together, 2 is Warning alone.
    /// </summary>
    private const string Document = """
        {
          "logger": {
            "releaseBuildFilterSettings": { "outputType": "Nimbrel.FilteredLogger.ConsoleOutput", "typeFilter": 6, "autogenerateCategories": true },
            "customCategories": [ { "category": "Nimbrel.Ads", "logTypeFilter": 4 } ]
          }
        }
        """;

    private readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void TheLoggerNodeReplacesTheBuiltInOutputAndAddsTheLogFile()
    {
        using var folder = new TestFolder(Document);

        var logger = new Logger([new LoggerConfiguratorOutputLoader(), new LogFileOutputLoader()]);

        Assert.Equal([typeof(ConsoleOutput), typeof(FileOutput)], logger.OutputConfigurations.Select(e => e.Output.GetType()));
        Assert.Same(LoggerConfiguratorOutputLoader.Node, logger.DefaultOutputConfiguration.Config);
        // The document sets no filter for the log file, yet the file output is held to warnings
        // and errors as well.
        Assert.All(logger.OutputConfigurations, e => Assert.Equal(Severity.Warning | Severity.Error, e.Config.TypeFilter));
        Assert.True(logger.AutogenerateCategories);
    }

    // The file takes warnings and errors by the configuration, written as names; a level replaces that for a run.
    [Theory]
    [InlineData(Severity.None, "Warning Error")]
    [InlineData(Severity.Info, "Info Warning Error")]
    [InlineData(Severity.Warning, "Warning Error")]
    [InlineData(Severity.Error, "Error")]
    public void TheLevelOfARunStandsForTheConfiguredSeverities(Severity level, string written)
    {
        // The console takes errors only, so a mix-up of the two filters would show in the file.
        using var folder = new TestFolder("""{"logger":{"releaseBuildFilterSettings":{"outputType":"Nimbrel.FilteredLogger.ConsoleOutput","typeFilter":"Error"},"logFileTypeFilter":"Warning, Error"}}""");
        var logger = new Logger([new LoggerConfiguratorOutputLoader(), new LogFileOutputLoader()]) { Level = level };

        foreach (Severity severity in new[] { Severity.Info, Severity.Warning, Severity.Error })
        {
            logger.Log("a line", 0, severity);
        }

        string log = folder.DataFile(Path.Combine("Logs", FileOutput.DefaultFileName));
        // Takes the text between the first pair of brackets, so a line with "[Warning]" gives
        // "Warning".
        Assert.Equal(written, string.Join(' ', File.ReadAllLines(log).Select(line => line.Split('[', ']')[1])));
        // The level works beside the node and is not written into it.
        Assert.Equal(Severity.Warning | Severity.Error, LoggerConfiguratorOutputLoader.Node!.logFileTypeFilter);
    }

    [Fact]
    public void APatchOfTheLoggerNodeReachesTheLoggersFilters()
    {
        using var folder = new TestFolder(Document);
        var logger = new Logger([new LoggerConfiguratorOutputLoader()]);

        // Applied after the logger was built, so the change has to reach filters already in use.
        ConfigTools.ApplyPatch("""{"logger":{"customCategories":[{"category":"Nimbrel.Store","logTypeFilter":7},{"category":"Nimbrel","logTypeFilter":2}]}}""", permanent: false);

        OutputConfiguration entry = Assert.Single(logger.OutputConfigurations);
        // The patch's list replaces the old one, as Nimbrel.Ads is gone, and the longer
        // Nimbrel.Store stands before its parent Nimbrel.
        Assert.Equal(["Nimbrel.Store", "Nimbrel"], entry.SortedCategories.Select(c => c.category));
        Assert.Equal(Severity.Warning, entry.SortedCategories[1].logTypeFilter);
    }

    [Fact]
    public void TheShortNameOfTheEngineConsoleOutputIsReplacedByItsFullName()
    {
        var node = new LoggerConfiguratorConfigNode();
        node.devBuildFilterSettings.outputType = "FilteredLogger.EngineConsoleOutput";

        // Validate returns true when it had to change something. The second call finds the full
        // name in place and returns false.
        Assert.True(node.Validate());
        Assert.Equal(typeof(EngineConsoleOutput).FullName, node.devBuildFilterSettings.outputType);
        Assert.False(node.Validate());
    }

    [Fact]
    public void ACorruptDocumentLeavesTheBuiltInOutputInPlace()
    {
        using var folder = new TestFolder("""{"logger": {""");
        // Has to be in place before the logger is built, because the document is read, and the
        // error logged, during construction.
        using var log = new LogCapture();

        var logger = new Logger([new LoggerConfiguratorOutputLoader()]);

        Assert.IsType<EngineConsoleOutput>(Assert.Single(logger.OutputConfigurations).Output);
        Assert.StartsWith("Corrupted config file. Check config.json.", Assert.Single(log.Errors), StringComparison.Ordinal);
    }
}
