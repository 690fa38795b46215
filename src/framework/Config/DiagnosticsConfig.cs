namespace Nimbrel.Config;

/// <summary>The "diagnostics" node: whether programming errors reported through <see cref="Exceptions.Throw"/> are thrown.</summary>
public class DiagnosticsConfig : ConfigNode
{
    public const string NodeKey = "diagnostics";

    public const string DefaultFileName = "Diagnostics Config Node";

    public bool throwExceptions = true;

    public override string Key => NodeKey;
}
