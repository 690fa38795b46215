using Nimbrel.Config;

namespace Nimbrel.Services;

/// <summary>The "servicesFacade" node: how the framework starts and which classes implement the facade services.</summary>
public class ServicesFacadeConfigNode : ConfigNode
{
    public const string NodeKey = "servicesFacade";

    public const string DefaultFileName = "Services Facade Config Node";

    /// <summary>The configuration path of <see cref="servicesConfig"/>.</summary>
    public const string CoreServicesConfigPath = "servicesFacade/servicesConfig";

    public bool initializeCoreAutomatically;
    public string remoteConfigHandlerTypeName = "";
    public bool waitForRemoteConfig;
    public ServicesConfig servicesConfig = new();
    public List<string> ignoredInitializationFailureTypes = [];

    public override string Key => NodeKey;
}
