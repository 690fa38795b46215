using Nimbrel.Utility;

namespace Nimbrel.FilteredLogger;

/// <summary>The output and severities of one kind of build.</summary>
[Serializable]
public class BuildFilterSettings
{
    public string outputType = typeof(EngineConsoleOutput).FullName!;
    public Severity typeFilter = CategoryConfig.AllBits;
    public bool autogenerateCategories = true;

    public BuildFilterSettings()
    {
    }

    public BuildFilterSettings(Severity typeFilter) => this.typeFilter = typeFilter;

    /// <summary>The output class named by <see cref="outputType"/> (former names too); the engine console when it names none.</summary>
    public Type OutputProviderType =>
        TypeUtility.FindType(outputType) is { } type && typeof(ILoggerOutput).IsAssignableFrom(type) ? type : typeof(EngineConsoleOutput);
}
