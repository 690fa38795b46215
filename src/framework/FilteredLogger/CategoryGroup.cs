/*
 * Carries category filters that the "logger" node flattens into its one merged list.
 */
namespace Nimbrel.FilteredLogger;

/// <summary>A named list of category filters.</summary>
[Serializable]
public class CategoryGroup
{
    public bool disableNameChanges;
    public bool disableCategoriesChanges;
    public string name = "";
    public List<CategoryConfig> categories = [];

    public CategoryGroup()
    {
    }

    /// <summary>
    /// Sets disableNameChanges, which the parameterless constructor leaves false;
    /// disableCategoriesChanges stays false unless the caller sets it.
    /// </summary>
    public CategoryGroup(string name)
    {
        this.name = name;
        disableNameChanges = true;
    }
}
