using Nimbrel.Config;

namespace Nimbrel.FilteredLogger;

/// <summary>The "logger" node: the outputs and filters of the shipped game, of development builds and of the editor.</summary>
public class LoggerConfiguratorConfigNode : ConfigNode, ILoggerOutputConfig
{
    public const string NodeKey = "logger";

    public const string DefaultFileName = "Logger Config Node";

    public BuildFilterSettings releaseBuildFilterSettings = new(Severity.Warning | Severity.Error);
    public BuildFilterSettings devBuildFilterSettings = new();
    public BuildFilterSettings editorFilterSettings = new();
    public CategoryGroup predefinedCategories = new("Predefined Categories") { disableCategoriesChanges = true };
    public List<CategoryConfig> customCategories = [];
    public List<CategoryGroup> groupedCategories = [];

    private List<CategoryConfig>? _allCategories;

    public override string Key => NodeKey;

    /// <summary>The settings in force: this desktop game ships as a release build.</summary>
    public BuildFilterSettings CurrentSettings => releaseBuildFilterSettings;

    /// <summary>The predefined entries, then the custom ones, then every group's, merged on first request.</summary>
    public IList<CategoryConfig>? Categories =>
        _allCategories ??= [.. predefinedCategories.categories, .. customCategories, .. groupedCategories.SelectMany(g => g.categories)];

    public Severity TypeFilter => CurrentSettings.typeFilter;

    public Type OutputProviderType => CurrentSettings.OutputProviderType;

    public bool DisableBuiltInOutput => true;

    /// <summary>Replaces the short name of the engine-console output (without the leading namespace part) by its full name.</summary>
    public override bool Validate()
    {
        string fullName = typeof(EngineConsoleOutput).FullName!;
        string shortName = fullName[(fullName.IndexOf('.', StringComparison.Ordinal) + 1)..];
        bool changed = false;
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

    // A patch may have changed the categories: merge them again on next request.
    public override void OnContentExternallyUpdated() => _allCategories = null;
}
