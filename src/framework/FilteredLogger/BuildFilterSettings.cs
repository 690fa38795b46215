using Nimbrel.Utility;

namespace Nimbrel.FilteredLogger;

/// <summary>The output and severities of one kind of build.</summary>
[Serializable]
public class BuildFilterSettings
{
    /// <summary>The name of the output class.</summary>
    public string outputType = typeof(EngineConsoleOutput).FullName!;
    /// <summary>The severities let through.</summary>
    public Severity typeFilter = CategoryConfig.AllBits;
    /// <summary>Whether a category is added for each new caller.</summary>
    public bool autogenerateCategories = true;

    /// <summary>Settings that let everything through to the engine console.</summary>
    public BuildFilterSettings()
    {
    }

    /// <summary>Settings that let the severities through to the engine console.</summary>
    public BuildFilterSettings(Severity typeFilter) => this.typeFilter = typeFilter;

    /// <summary>The output class named by <see cref="outputType"/> (former names too); the engine console when it names none.</summary>
    public Type OutputProviderType =>
        TypeUtility.FindType(outputType) is { } type && typeof(ILoggerOutput).IsAssignableFrom(type) ? type : typeof(EngineConsoleOutput);
}
