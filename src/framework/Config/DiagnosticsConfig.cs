namespace Nimbrel.Config;

/// <summary>The "diagnostics" node: whether programming errors reported through <see cref="Exceptions.Throw"/> are thrown.</summary>
public class DiagnosticsConfig : ConfigNode
{
    /// <summary>The node's key in the configuration.</summary>
    public const string NodeKey = "diagnostics";

    /// <summary>The name the node's file has in the editor.</summary>
    public const string DefaultFileName = "Diagnostics Config Node";

    /// <summary>Whether reported errors are thrown; when off they are only logged.</summary>
    public bool throwExceptions = true;

    /// <inheritdoc/>
    public override string Key => NodeKey;
}
