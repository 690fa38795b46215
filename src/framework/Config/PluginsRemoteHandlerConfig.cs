namespace Nimbrel.Config;

/// <summary>The "PluginsRemoteHandlerConfig" node: which remote parameter carries configuration patches.</summary>
public class PluginsRemoteHandlerConfig : ConfigNode
{
    public const string NodeKey = "PluginsRemoteHandlerConfig";

    public const string DefaultFileName = "Plugins Remote Handler Config Node";

    public string coreDiffKey = "";

    public override string Key => NodeKey;
}
