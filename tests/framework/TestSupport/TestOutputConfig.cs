/*
 * Describes a recording output to the logger, with filters chosen by the test; without arguments
 * it sets no type restriction, no categories and turns the built-in output off.
 */
using Nimbrel.FilteredLogger;

namespace Nimbrel.Tests.TestSupport;

/// <summary>An output configuration written in the test: a recording output with the given filters.</summary>
internal sealed class TestOutputConfig(Severity typeFilter = CategoryConfig.AllBits, bool disableBuiltInOutput = true, params CategoryConfig[] categories) : ILoggerOutputConfig
{
    /// <summary>
    /// An empty argument list becomes null instead of an empty list, so new TestOutputConfig() has
    /// null here, while passing one category gives a list of one.
    /// </summary>
    public IList<CategoryConfig>? Categories { get; } = categories.Length == 0 ? null : categories;

    public Severity TypeFilter => typeFilter;

    public Type OutputProviderType => typeof(RecordingOutput);

    public bool DisableBuiltInOutput => disableBuiltInOutput;

    public static CategoryConfig Category(string name, Severity filter = CategoryConfig.AllBits, uint minimumPriority = 0) =>
        new() { category = name, logTypeFilter = filter, minimumPriority = minimumPriority };
}
