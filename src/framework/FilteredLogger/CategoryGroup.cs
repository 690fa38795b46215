namespace Nimbrel.FilteredLogger;

/// <summary>A named list of category filters.</summary>
[Serializable]
public class CategoryGroup
{
    /// <summary>Whether the editor keeps the group's name from being changed.</summary>
    public bool disableNameChanges;
    /// <summary>Whether the editor keeps the group's entries from being changed.</summary>
    public bool disableCategoriesChanges;
    /// <summary>The group's name.</summary>
    public string name = "";
    /// <summary>The group's entries.</summary>
    public List<CategoryConfig> categories = [];

    /// <summary>An empty group without a name.</summary>
    public CategoryGroup()
    {
    }

    /// <summary>An empty group with the name.</summary>
    public CategoryGroup(string name)
    {
        this.name = name;
        disableNameChanges = true;
    }
}
