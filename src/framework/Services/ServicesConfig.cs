namespace Nimbrel.Services;

/// <summary>The class names of the facade services; empty names fall back to each interface's default class.</summary>
[Serializable]
public class ServicesConfig
{
    /// <summary>The class of the activity service.</summary>
    public string activityModuleType = "";
    /// <summary>The class of the assets service.</summary>
    public string assetsServiceType = "";
    /// <summary>The class of the adverts service.</summary>
    public string advertsServiceType = "";
    /// <summary>The class of the audio service.</summary>
    public string audioServiceType = "";
    /// <summary>The class of the data service.</summary>
    public string dataServiceType = "";
    /// <summary>The class of the host behaviour service.</summary>
    public string hostBehaviourServiceType = "";
    /// <summary>The class of the input service.</summary>
    public string inputServiceType = "";
    /// <summary>The class of the localization service.</summary>
    public string localizationServiceType = "";
    /// <summary>The class of the logger's configuration service.</summary>
    public string loggerConfiguratorServiceType = "";
    /// <summary>The class of the plugins service.</summary>
    public string pluginsServiceType = "";
    /// <summary>The class of the state service.</summary>
    public string stateServiceType = "";
    /// <summary>The class of the store service.</summary>
    public string storeServiceType = "";
    /// <summary>The class of the UI service.</summary>
    public string uiModuleType = "";
    /// <summary>The class of the date and time service.</summary>
    public string dateTimeServiceType = "";
}
