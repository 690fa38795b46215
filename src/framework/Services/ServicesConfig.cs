namespace Nimbrel.Services;

/// <summary>The class names of the facade services; empty names fall back to each interface's default class.</summary>
[Serializable]
public class ServicesConfig
{
    public string activityModuleType = "";
    public string assetsServiceType = "";
    public string advertsServiceType = "";
    public string audioServiceType = "";
    public string dataServiceType = "";
    public string hostBehaviourServiceType = "";
    public string inputServiceType = "";
    public string localizationServiceType = "";
    public string loggerConfiguratorServiceType = "";
    public string pluginsServiceType = "";
    public string stateServiceType = "";
    public string storeServiceType = "";
    public string uiModuleType = "";
    public string dateTimeServiceType = "";
}
