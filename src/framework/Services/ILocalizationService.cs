namespace Nimbrel.Services;

/// <summary>Translated texts.</summary>
[ServiceTypeKey(TypeKey = ServicesFacadeConfigNode.CoreServicesConfigPath + "/localizationServiceType", DefaultType = "Nimbrel.Localization.LocalizationService")]
[ServiceInitializationConfiguration(FailCoreInitializationOnServiceInitializationFail = true)]
public interface ILocalizationService : ICoreService
{
    /// <summary>The text of <paramref name="key"/> in the device's language, or null when the service has none.</summary>
    string? GetText(string key);
}
