/*
 * Drives the logger, the file output and the format helpers into failure and checks what survives:
 * healthy outputs keep receiving messages and the failure appears as a warning. Tests of a whole
 * Logger read that warning from a recording output loaded beside the broken one. Tests of a
 * FileOutput alone read it through the static EngineConsole.Listener, which has to be cleared
 * again in a finally block. The private outputs at the end fail at two different moments, on
 * construction and on writing, and ThrowingConfig hands either of them to the logger by type.
 */
using Nimbrel.FilteredLogger;
using Nimbrel.Tests.TestSupport;
using PillowHop.Platform.Diagnostics;
using PillowHop.Platform.Engine;

namespace Nimbrel.Tests.Logging;

/// <summary>Whatever is logged and whatever an output does, a log call never throws into its caller.</summary>
public class LoggerRobustnessTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case starts with its
    /// own TestRun and Dispose ends it.
    /// </summary>
    private readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void AnOutputThatThrowsIsTurnedOffWithOneWarningThroughTheOthers()
    {
        var logger = new Logger([]);
        var recorder = new TestOutputConfig(disableBuiltInOutput: false);
        logger.AddConfig(recorder);
        logger.AddConfig(new ThrowingConfig(typeof(ThrowingOutput)));
        var output = (RecordingOutput)logger.Find(recorder)!.Output;

        // Two messages are needed: the first makes ThrowingOutput fail, the second shows that the
        // recorder still works and that no second warning follows.
        logger.Log("first", 0, Severity.Error);
        logger.Log("second", 0, Severity.Error);

        // With the broken output gone, FirstOrDefault yields null and Find has nothing to return.
        // If its entry were still loaded, Find would return it and the assertion would fail.
        Assert.Null(logger.Find(logger.OutputConfigurations.FirstOrDefault(e => e.Output is ThrowingOutput)?.Config));
        Assert.Equal(["first", "second"], output.Texts(Severity.Error));
        Assert.StartsWith("Log output ThrowingOutput failed and is turned off", Assert.Single(output.Texts(Severity.Warning)), StringComparison.Ordinal);
    }

    [Fact]
    public void AnOutputThatCannotBeCreatedIsLeftOutWithAWarning()
    {
        var logger = new Logger([]);
        var recorder = new TestOutputConfig(disableBuiltInOutput: false);
        logger.AddConfig(recorder);

        // The recorder is already loaded here, so there is an output that can receive the warning
        // about this one.
        logger.AddConfig(new ThrowingConfig(typeof(UncreatableOutput)));
        logger.Log("after", 0, Severity.Error);

        var output = (RecordingOutput)logger.Find(recorder)!.Output;
        Assert.Equal(["after"], output.Texts(Severity.Error));
        Assert.StartsWith("Log output UncreatableOutput could not be created", Assert.Single(output.Texts(Severity.Warning)), StringComparison.Ordinal);
    }

    /// <summary>
    /// string.Format rejects each of these with the single argument "one": {1} has no argument, {x}
    /// is no index and "{0:" is never closed. The expected text is the raw format followed by the
    /// arguments in brackets, so "{x}" becomes "{x} [one]".
    /// </summary>
    [Theory]
    [InlineData("{0} and {1}", "{0} and {1} [one]")]
    [InlineData("{x}", "{x} [one]")]
    [InlineData("{0:", "{0: [one]")]
    public void AFormatThatDoesNotFitItsArgumentsIsWrittenAsItIs(string format, string expected)
    {
        using var log = new LogCapture();
        Log.WarningFormat(format, "one");
        Assert.Equal([expected], log.Warnings);
    }

    [Fact]
    public void TheLogFileWritesTextItCannotEncodeWithReplacementsAndGoesOn()
    {
        using var folder = new TestFolder();
        var output = new FileOutput(folder.DataFile(Path.Combine("Logs", "player.log")), maximumBytes: 1 << 20, keptFiles: 1);

        // Half a surrogate pair has no UTF-8 encoding, so each lone half must arrive in the file
        // as U+FFFD. The third message shows that the writer is still usable after both.
        output.Log("lone \uD800 high", 0, Severity.Warning);
        output.Log("lone \uDC00 low", 0, Severity.Warning);
        output.Log("after", 0, Severity.Warning);

        string text = File.ReadAllText(output.FilePath);
        Assert.Contains("lone \uFFFD high", text, StringComparison.Ordinal);
        Assert.Contains("lone \uFFFD low", text, StringComparison.Ordinal);
        Assert.Contains("after", text, StringComparison.Ordinal);
    }

    [Fact]
    public void TheSizeLimitCountsBytesNotCharacters()
    {
        using var folder = new TestFolder();
        var output = new FileOutput(folder.DataFile(Path.Combine("Logs", "player.log")), maximumBytes: 300, keptFiles: 1);

        // The letter é takes two bytes in UTF-8, so a message of 50 letters is 100 bytes and six
        // of them are at least 600, twice the limit. A limit counted in characters would see only
        // half of that and let the file grow past 300 bytes.
        for (int i = 0; i < 6; i++)
        {
            output.Log(new string('\u00E9', 50), 0, Severity.Info);
        }

        Assert.True(new FileInfo(output.FilePath).Length <= 300);
    }

    [Fact]
    public void ALogFileThatCannotBeWrittenTurnsFileLoggingOffWithOneWarning()
    {
        using var folder = new TestFolder();
        // A file where the log folder should be: nothing can be created under it.
        File.WriteAllText(folder.DataFile("Logs"), "");
        var output = new FileOutput(folder.DataFile(Path.Combine("Logs", "player.log")), maximumBytes: 1 << 20, keptFiles: 1);
        var warnings = new List<string>();
        // A bare FileOutput has no logger to report through, so its warning is picked up from the
        // engine console.
        EngineConsole.Listener = (severity, text) => warnings.Add(text);
        try
        {
            output.Log("one", 0, Severity.Error);
            // The second write must stay silent; Assert.Single below fails if the warning is
            // repeated.
            output.Log("two", 0, Severity.Error);
        }
        finally
        {
            // The listener is static, so leaving it set would send console text of later tests
            // into this list.
            EngineConsole.Listener = null;
        }
        Assert.Contains("file logging is off", Assert.Single(warnings), StringComparison.Ordinal);
    }

    public static TheoryData<string> SpecialLogFiles => new(SpecialFiles.RefusedForAppending);

    [Theory]
    [MemberData(nameof(SpecialLogFiles))]
    public async Task ALogFileThatIsNotARegularFileIsNotWrittenAndTurnsFileLoggingOffWithOneWarning(string kind)
    {
        using var folder = new TestFolder();
        string path = folder.DataFile(Path.Combine("Logs", "player.log"));
        SpecialFiles.Make(kind, path);
        var output = new FileOutput(path, maximumBytes: 1 << 20, keptFiles: 1);
        var warnings = new List<string>();
        EngineConsole.Listener = (severity, text) => warnings.Add(text);
        try
        {
            // Opening something that is not a regular file can block, as a pipe without a reader
            // does, so both writes run under a time limit and a hang becomes a failed test.
            await SpecialFiles.WithinSeconds(() =>
            {
                output.Log("one", 0, Severity.Error);
                output.Log("two", 0, Severity.Error);
            });
        }
        finally
        {
            EngineConsole.Listener = null;
        }
        Assert.Contains("file logging is off", Assert.Single(warnings), StringComparison.Ordinal);
        Assert.Contains(path, warnings[0], StringComparison.Ordinal);
    }

    [Fact]
    public void TheLogFilesLimitsComeFromTheLoggerNode()
    {
        using var folder = new TestFolder("""{"logger":{"logFileMaximumBytes":4096,"logFileKeptFiles":1}}""");
        using var log = new LogCapture();
        // The logger is built for its side effect and then discarded: the parameterless FileOutput
        // below takes its limits from the loaded node, so this line has to come first.
        _ = new Logger([new LogFileOutputLoader()]);

        var output = new FileOutput();

        Assert.Equal((4096L, 1), (output.MaximumBytes, output.KeptFiles));
    }

    /// <summary>
    /// The cases go from a missing node, through null members and null list entries, to members of
    /// the wrong kind and an array in place of the object.
    /// </summary>
    [Theory]
    [InlineData("""{"logger":null}""")]
    [InlineData("""{"logger":{"releaseBuildFilterSettings":null,"customCategories":[null,{"category":null}],"groupedCategories":null}}""")]
    [InlineData("""{"logger":{"releaseBuildFilterSettings":{"outputType":{"x":1},"typeFilter":"many"}}}""")]
    [InlineData("""{"logger":[1,2]}""")]
    public void AWrongShapedLoggerNodeGivesAWorkingLogger(string document)
    {
        using var folder = new TestFolder(document);
        var logger = new Logger([new LoggerConfiguratorOutputLoader()]);

        logger.Log("still logging", 0, Severity.Error);

        Assert.NotEmpty(logger.OutputConfigurations);
    }

    [Fact]
    public void APatchThatBreaksTheLoggerNodeIsRepaired()
    {
        using var folder = new TestFolder("""{"logger":{}}""");
        var logger = new Logger([new LoggerConfiguratorOutputLoader()]);

        // The logger was built from a good node, so the nulls arrive only now, through the patch.
        // Logging must still work afterwards, and the members checked below must be objects again.
        Config.ConfigTools.ApplyPatch("""{"logger":{"releaseBuildFilterSettings":null,"customCategories":null}}""", permanent: false);
        logger.Log("still logging", 0, Severity.Error);

        Assert.NotNull(LoggerConfiguratorOutputLoader.Node!.releaseBuildFilterSettings);
        Assert.NotNull(LoggerConfiguratorOutputLoader.Node.Categories);
    }

    /// <summary>
    /// Carries an output type to the logger without filtering anything: no categories, all severity
    /// bits set. It leaves the built-in output on, so it loads beside other outputs and does not
    /// replace them.
    /// </summary>
    private sealed class ThrowingConfig(Type outputType) : ILoggerOutputConfig
    {
        public IList<CategoryConfig>? Categories => null;

        public Severity TypeFilter => CategoryConfig.AllBits;

        public Type OutputProviderType => outputType;

        public bool DisableBuiltInOutput => false;
    }

    /// <summary>
    /// The constructor throws, so no instance ever exists and the empty Log methods are there only
    /// to satisfy the interface.
    /// </summary>
    private sealed class UncreatableOutput : ILoggerOutput
    {
        public UncreatableOutput() => throw new InvalidOperationException("no such device");

        public void Log(object message, uint priority, Severity severity, EngineObject context)
        {
        }

        public void Log(object message, uint priority, Severity severity)
        {
        }
    }

    /// <summary>
    /// Construction succeeds and the failure comes with the first message. The overload with a
    /// context forwards to the other one, so both throw.
    /// </summary>
    private sealed class ThrowingOutput : ILoggerOutput
    {
        public void Log(object message, uint priority, Severity severity, EngineObject context) => Log(message, priority, severity);

        public void Log(object message, uint priority, Severity severity) => throw new InvalidOperationException("broken output");
    }
}
