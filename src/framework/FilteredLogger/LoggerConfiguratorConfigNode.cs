using Nimbrel.Config;

namespace Nimbrel.FilteredLogger;

/// <summary>The "logger" node: the outputs and filters of the shipped game, of development builds and of the editor.</summary>
public class LoggerConfiguratorConfigNode : ConfigNode, ILoggerOutputConfig
{
    /// <summary>The node's key in the configuration.</summary>
    public const string NodeKey = "logger";

    /// <summary>The name the node's file has in the editor.</summary>
    public const string DefaultFileName = "Logger Config Node";

    /// <summary>The settings of the shipped game.</summary>
    public BuildFilterSettings releaseBuildFilterSettings = new(Severity.Warning | Severity.Error);
    /// <summary>The settings of development builds.</summary>
    public BuildFilterSettings devBuildFilterSettings = new();
    /// <summary>The settings in the editor.</summary>
    public BuildFilterSettings editorFilterSettings = new();
    /// <summary>The categories the framework brings.</summary>
    public CategoryGroup predefinedCategories = new("Predefined Categories") { disableCategoriesChanges = true };
    /// <summary>The categories the game adds.</summary>
    public List<CategoryConfig> customCategories = [];
    /// <summary>Further categories, in named groups.</summary>
    public List<CategoryGroup> groupedCategories = [];

    /// <summary>The size, in bytes, past which the log file is rotated.</summary>
    public long logFileMaximumBytes = FileOutput.DefaultMaximumBytes;

    /// <summary>How many rotated log files are kept besides the current one.</summary>
    public int logFileKeptFiles = FileOutput.DefaultKeptFiles;

    /// <summary>
    /// The severities written to the log file, which may keep more than the console shows (the SDK's start-up lines
    /// belong in the file, not on a player's console); the categories apply to both.
    /// </summary>
    public Severity logFileTypeFilter = Severity.Warning | Severity.Error;

    private List<CategoryConfig>? _allCategories;

    /// <inheritdoc/>
    public override string Key => NodeKey;

    /// <summary>The settings in force: this desktop game ships as a release build.</summary>
    public BuildFilterSettings CurrentSettings => releaseBuildFilterSettings;

    /// <summary>The predefined entries, then the custom ones, then every group's, merged on first request.</summary>
    public IList<CategoryConfig>? Categories =>
        _allCategories ??= [.. predefinedCategories.categories, .. customCategories, .. groupedCategories.SelectMany(g => g.categories)];

    /// <inheritdoc/>
    public Severity TypeFilter => CurrentSettings.typeFilter;

    /// <inheritdoc/>
    public Type OutputProviderType => CurrentSettings.OutputProviderType;

    /// <inheritdoc/>
    public bool DisableBuiltInOutput => true;

    /// <summary>
    /// Repairs what a document or a patch may have left unusable (missing settings, empty entries, sizes out of range)
    /// and replaces the short name of the engine-console output (without the leading namespace part) by its full name.
    /// </summary>
    public override bool Validate()
    {
        bool changed = Repair();
        string fullName = typeof(EngineConsoleOutput).FullName!;
        string shortName = fullName[(fullName.IndexOf('.', StringComparison.Ordinal) + 1)..];
        foreach (BuildFilterSettings settings in new[] { releaseBuildFilterSettings, devBuildFilterSettings, editorFilterSettings })
        {
            if (settings.outputType == shortName)
            {
                settings.outputType = fullName;
                changed = true;
            }
        }
        return base.Validate() | changed;
    }

    // A patch may have changed the categories or broken a member: repair and merge them again on next request.
    /// <inheritdoc/>
    public override void OnContentExternallyUpdated()
    {
        Validate();
        _allCategories = null;
    }

    private bool Repair()
    {
        bool changed = false;
        T Keep<T>(T? value, Func<T> fallback)
            where T : class
        {
            changed |= value is null;
            return value ?? fallback();
        }
        releaseBuildFilterSettings = Keep(releaseBuildFilterSettings, () => new BuildFilterSettings(Severity.Warning | Severity.Error));
        devBuildFilterSettings = Keep(devBuildFilterSettings, () => new BuildFilterSettings());
        editorFilterSettings = Keep(editorFilterSettings, () => new BuildFilterSettings());
        foreach (BuildFilterSettings settings in new[] { releaseBuildFilterSettings, devBuildFilterSettings, editorFilterSettings })
        {
            settings.outputType = Keep(settings.outputType, () => typeof(EngineConsoleOutput).FullName!);
        }
        predefinedCategories = Keep(predefinedCategories, () => new CategoryGroup("Predefined Categories") { disableCategoriesChanges = true });
        customCategories = Keep(customCategories, () => []);
        groupedCategories = Keep(groupedCategories, () => []);
        changed |= groupedCategories.RemoveAll(g => g is null) > 0;
        foreach (CategoryGroup group in groupedCategories.Append(predefinedCategories))
        {
            group.categories = Keep(group.categories, () => []);
            changed |= group.categories.RemoveAll(c => c?.category is null) > 0;
        }
        changed |= customCategories.RemoveAll(c => c?.category is null) > 0;
        if (logFileMaximumBytes <= 0 || logFileKeptFiles < 0)
        {
            logFileMaximumBytes = logFileMaximumBytes <= 0 ? FileOutput.DefaultMaximumBytes : logFileMaximumBytes;
            logFileKeptFiles = Math.Max(0, logFileKeptFiles);
            changed = true;
        }
        return changed;
    }
}
