namespace Nimbrel.FilteredLogger;

/// <summary>The filter of one category: a dotted name such as a namespace, a class or a full method path.</summary>
[Serializable]
public class CategoryConfig
{
    /// <summary>A mask with every bit set: lets every severity through.</summary>
    public const Severity AllBits = (Severity)int.MaxValue;

    public string category = "";
    public Severity logTypeFilter = AllBits;
    public uint minimumPriority;
    public bool readOnlyCategory;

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
