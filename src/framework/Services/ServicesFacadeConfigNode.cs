using Nimbrel.Config;

namespace Nimbrel.Services;

/// <summary>The "servicesFacade" node: how the framework starts and which classes implement the facade services.</summary>
public class ServicesFacadeConfigNode : ConfigNode
{
    /// <summary>The node's key in the configuration.</summary>
    public const string NodeKey = "servicesFacade";

    /// <summary>The name the node's file has in the editor.</summary>
    public const string DefaultFileName = "Services Facade Config Node";

    /// <summary>The configuration path of <see cref="servicesConfig"/>.</summary>
    public const string CoreServicesConfigPath = "servicesFacade/servicesConfig";

    /// <summary>Whether the services start by themselves when the game starts.</summary>
    public bool initializeCoreAutomatically;
    /// <summary>The class of the remote configuration handler; empty for none.</summary>
    public string remoteConfigHandlerTypeName = "";
    /// <summary>Whether the services wait for the remote configuration before they start.</summary>
    public bool waitForRemoteConfig;
    /// <summary>The classes of the facade services.</summary>
    public ServicesConfig servicesConfig = new();
    /// <summary>Services whose failure to start does not fail the framework.</summary>
    public List<string> ignoredInitializationFailureTypes = [];

    /// <inheritdoc/>
    public override string Key => NodeKey;
}
