namespace Nimbrel.Services;

/// <summary>A source of the current date and time.</summary>
[ServiceTypeKey(TypeKey = ServicesFacadeConfigNode.CoreServicesConfigPath + "/dateTimeServiceType", DefaultType = "")]
public interface IDateTimeProviderService : ICoreService;
