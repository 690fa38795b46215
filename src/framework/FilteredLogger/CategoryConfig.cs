namespace Nimbrel.FilteredLogger;

/// <summary>The filter of one category: a dotted name such as a namespace, a class or a full method path.</summary>
[Serializable]
public class CategoryConfig
{
    /// <summary>A mask with every bit set: lets every severity through.</summary>
    public const Severity AllBits = (Severity)int.MaxValue;

    /// <summary>The category's dotted name.</summary>
    public string category = "";
    /// <summary>The severities let through.</summary>
    public Severity logTypeFilter = AllBits;
    /// <summary>The lowest priority let through.</summary>
    public uint minimumPriority;
    /// <summary>Whether the editor keeps the entry from being changed.</summary>
    public bool readOnlyCategory;

    /// <summary>The mask of the three switches.</summary>
    public static Severity EvaluateSeverityFilter(bool logInfo, bool logWarning, bool logError) =>
        (logInfo ? Severity.Info : Severity.None) | (logWarning ? Severity.Warning : Severity.None) | (logError ? Severity.Error : Severity.None);

    /// <summary>The mask of three switches in the order info, warning, error.</summary>
    public static Severity EvaluateSeverityFilter(bool[] switches)
    {
        ArgumentNullException.ThrowIfNull(switches);
        ArgumentOutOfRangeException.ThrowIfNotEqual(switches.Length, 3);
        return EvaluateSeverityFilter(switches[0], switches[1], switches[2]);
    }
}
