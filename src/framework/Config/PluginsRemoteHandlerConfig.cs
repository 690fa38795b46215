namespace Nimbrel.Config;

/// <summary>The "PluginsRemoteHandlerConfig" node: which remote parameter carries configuration patches.</summary>
public class PluginsRemoteHandlerConfig : ConfigNode
{
    /// <summary>The node's key in the configuration.</summary>
    public const string NodeKey = "PluginsRemoteHandlerConfig";

    /// <summary>The name the node's file has in the editor.</summary>
    public const string DefaultFileName = "Plugins Remote Handler Config Node";

    /// <summary>The remote key under which the configuration patch is published.</summary>
    public string coreDiffKey = "";

    /// <inheritdoc/>
    public override string Key => NodeKey;
}
