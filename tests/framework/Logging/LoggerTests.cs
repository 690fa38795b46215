/*
 * Checks how the logger decides which outputs get a message: by the dotted category of the call
 * site, by severity and priority, and by which configs are loaded. Most tests build a Logger
 * without loaders, load a TestOutputConfig through Attach and read back what its RecordingOutput
 * received. Tests that go through the static Log methods first install their logger with
 * _run.Scene.Run.Set, since those methods take no logger. A TestOutputConfig turns the built-in
 * output off unless told otherwise, which decides what is loaded beside it.
 */
using Nimbrel.FilteredLogger;
using Nimbrel.Tests.TestSupport;
using PillowHop.Platform.Diagnostics;

namespace Nimbrel.Tests.Logging;

public class LoggerTests : IDisposable
{
    private readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Each prefix adds one segment, from the root namespace to the method. A type without a
    /// namespace yields its own name alone, without the method, and a generic type loses its arity
    /// and arguments, so List&lt;int&gt; appears as List.
    /// </summary>
    [Theory]
    [InlineData(typeof(Ads.T), "Show", new[] { "Nimbrel", "Nimbrel.Ads", "Nimbrel.Ads.T", "Nimbrel.Ads.T.Show" })]
    [InlineData(typeof(NoNamespaceCaller), "Run", new[] { "NoNamespaceCaller" })]
    [InlineData(typeof(List<int>), "Add", new[] { "System", "System.Collections", "System.Collections.Generic", "System.Collections.Generic.List", "System.Collections.Generic.List.Add" })]
    public void CategoriesAreEveryDottedPrefixOfTheCallSite(Type type, string method, string[] expected) =>
        Assert.Equal(expected, CallSiteCategories.FromPath(type, method));

    [Theory]
    [InlineData(Severity.Info, false)]
    [InlineData(Severity.Warning, false)]
    [InlineData(Severity.Error, true)]
    public void TheMostSpecificCategoryDecides(Severity severity, bool shown)
    {
        var logger = new Logger([]);
        // Both categories match a call from under Nimbrel.Ads, and the longer one wins: its Error
        // filter drops Info and Warning there. The message logged by the test itself matches only
        // Nimbrel and gets through at each severity.
        var config = new TestOutputConfig(categories: [TestOutputConfig.Category("Nimbrel"), TestOutputConfig.Category("Nimbrel.Ads", Severity.Error)]);
        RecordingOutput output = Attach(logger, config);

        new Ads.T(logger).Show(severity);
        logger.Log("from the test", 0, severity);

        Assert.Equal(shown, output.Messages.Any(m => m.Text == "from Show"));
        Assert.Contains(output.Messages, m => m.Text == "from the test");
    }

    /// <summary>
    /// The minimum is inclusive: with a minimum of 5, priority 3 is dropped while 5 and 9 pass. The
    /// message from Hide matches no category of the config and is shown, so a category list does
    /// not shut out call sites it leaves unnamed.
    /// </summary>
    [Theory]
    [InlineData(3u, false)]
    [InlineData(5u, true)]
    [InlineData(9u, true)]
    public void AMethodCategoryDropsMessagesBelowItsMinimumPriority(uint priority, bool shown)
    {
        var logger = new Logger([]);
        var config = new TestOutputConfig(categories: [TestOutputConfig.Category("Nimbrel.Ads.T.Show", Severity.All, minimumPriority: 5)]);
        RecordingOutput output = Attach(logger, config);
        var caller = new Ads.T(logger);

        caller.Show(Severity.Error, priority);
        caller.Hide(Severity.Error);

        Assert.Equal(shown, output.Messages.Any(m => m.Text == "from Show"));
        Assert.Contains(output.Messages, m => m.Text == "from Hide");
    }

    [Fact]
    public void DuplicateCategoriesAreReportedOnceAndTheFirstWins()
    {
        var logger = new Logger([]);
        var recorder = new TestOutputConfig();
        // The recorder is loaded before the faulty config, because the warning is issued while
        // that config is being added.
        RecordingOutput warnings = Attach(logger, recorder);
        var config = new TestOutputConfig(disableBuiltInOutput: false, categories:
            [TestOutputConfig.Category("Nimbrel.Ads", Severity.Error), TestOutputConfig.Category("Nimbrel"), TestOutputConfig.Category("Nimbrel.Ads")]);

        logger.AddConfig(config);

        string warning = Assert.Single(warnings.Texts(Severity.Warning));
        Assert.Equal("Output config '" + typeof(TestOutputConfig).FullName + "' contains duplicate categories:\nNimbrel.Ads\n"
            + "First found category will be used and duplicates will be removed. Remove duplicates from config to get rid of this warning.", warning);
        Assert.Equal(["Nimbrel.Ads", "Nimbrel"], logger.Find(config)!.SortedCategories.Select(c => c.category));
        // The first Nimbrel.Ads entry filters on Error and the repeated one has the default
        // filter, so Error here proves which of the two was kept.
        Assert.Equal(Severity.Error, logger.Find(config)!.SortedCategories[0].logTypeFilter);
    }

    [Fact]
    public void RemovingTheOnlyConfigThatDisabledTheBuiltInOutputBringsItBack()
    {
        var logger = new Logger([]);
        // Taken before any config is loaded, so the checks below can tell that the same instance
        // returns and not a new one.
        OutputConfiguration builtIn = logger.DefaultOutputConfiguration;
        var replacing = new TestOutputConfig();
        var beside = new TestOutputConfig(disableBuiltInOutput: false);

        logger.AddConfig(replacing);
        logger.AddConfig(beside);
        Assert.DoesNotContain(builtIn, logger.OutputConfigurations);
        // While the built-in output is off, the config that replaced it serves as the default.
        Assert.Same(replacing, logger.DefaultOutputConfiguration.Config);

        // The config that stays loaded does not disable the built-in output, so nothing holds it
        // back any longer.
        logger.RemoveConfig(replacing);
        Assert.Contains(builtIn, logger.OutputConfigurations);
        Assert.Same(builtIn, logger.DefaultOutputConfiguration);
        Assert.IsType<EngineConsoleOutput>(builtIn.Output);
    }

    [Fact]
    public void LoadingTheSameConfigTwiceWarnsAndAddsNothing()
    {
        var logger = new Logger([]);
        var config = new TestOutputConfig();
        RecordingOutput output = Attach(logger, config);

        // The warning is delivered through the output that the first load created, and the list of
        // outputs stays at one entry.
        logger.AddConfig(config);

        Assert.Single(logger.OutputConfigurations);
        Assert.Equal(["You are trying to load already loaded config."], output.Texts(Severity.Warning));
    }

    [Fact]
    public void TextsAreBuiltOnlyForTheOutputsThatTakeThem()
    {
        var logger = new Logger([]);
        var errorsOnly = new TestOutputConfig(Severity.Error);
        var everything = new TestOutputConfig(disableBuiltInOutput: false);
        logger.AddConfig(errorsOnly);
        RecordingOutput output = Attach(logger, everything);
        int built = 0;

        // The delegate counts its own calls. Two outputs are loaded but only one takes Info, so a
        // count of 2 would mean the text was also built for the output that drops it.
        logger.Log(() => $"built {++built}", 0, Severity.Info);
        logger.Log(new MessageArgs("{0} and {1}", "one", 2), 0, Severity.Info);

        Assert.Equal(1, built);
        Assert.Equal(["built 1", "one and 2"], output.Texts(Severity.Info));
    }

    [Fact]
    public void ACallThatEveryFilterDropsAllocatesNothing()
    {
        var logger = new Logger([]);
        logger.AddConfig(new TestOutputConfig(Severity.Error));
        _run.Scene.Run.Set(logger);

        // The first call may allocate for one-time work such as static initialisation, so it is
        // made before the measurement starts.
        Log.InfoFormat("warm up {0}", "x");
        // This counter covers the current thread only, so tests running in parallel do not disturb
        // it. A params array or a message formatted ahead of the filter would show up as a
        // difference above zero.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            Log.Info("dropped");
            Log.InfoFormat("dropped {0} {1}", "a", "b");
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void CallersCanAskWhetherAMessageWouldBeShown()
    {
        var logger = new Logger([]);
        var errorsOnly = new TestOutputConfig(Severity.Error);
        logger.AddConfig(errorsOnly);
        _run.Scene.Run.Set(logger);

        Assert.False(Log.CanDisplayLog(Severity.Info));
        Assert.True(Log.CanDisplayLog(3, Severity.Error));
        Assert.False(Log.CanDisplayLog(errorsOnly, Severity.Warning));
        // This config was never added to the logger, and the answer is true even though its own
        // filter is None.
        Assert.True(Log.CanDisplayLog(new TestOutputConfig(Severity.None), Severity.Warning));
    }

    [Theory]
    [InlineData(Severity.Info, ConsoleSeverity.Info)]
    [InlineData(Severity.Warning, ConsoleSeverity.Warning)]
    [InlineData(Severity.Error, ConsoleSeverity.Error)]
    public void TheEngineConsoleOutputWritesEachSeverityToItsChannel(Severity severity, ConsoleSeverity channel)
    {
        List<(ConsoleSeverity, string)> lines = [];
        EngineConsole.Listener = (s, text) => lines.Add((s, text));
        try
        {
            new EngineConsoleOutput().Log("hello", 0, severity);
            // Severity.None has no channel and must write nothing, which is why the list below
            // holds a single line.
            new EngineConsoleOutput().Log("ignored", 0, Severity.None);
        }
        finally
        {
            EngineConsole.Listener = null;
        }
        Assert.Equal([(channel, "hello")], lines);
    }

    /// <summary>
    /// The switches stand for info, warning and error in that order, so (false, true, true) gives
    /// Warning | Error. The array overload reads its elements in the same order.
    /// </summary>
    [Fact]
    public void SeverityFiltersAreBuiltFromThreeSwitches()
    {
        Assert.Equal(Severity.Warning | Severity.Error, CategoryConfig.EvaluateSeverityFilter(false, true, true));
        Assert.Equal(Severity.Info, CategoryConfig.EvaluateSeverityFilter([true, false, false]));
    }

    /// <summary>
    /// Loads the config and returns the output created for it. The config has to name
    /// RecordingOutput as its output type, or the cast fails.
    /// </summary>
    private static RecordingOutput Attach(Logger logger, TestOutputConfig config)
    {
        logger.AddConfig(config);
        return (RecordingOutput)logger.Find(config)!.Output;
    }
}
