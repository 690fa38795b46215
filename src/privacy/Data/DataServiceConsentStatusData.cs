using Nimbrel.Data;

namespace Nimbrel.Privacy.Data;

/// <summary>
/// Keeps each consent status as a property of the framework's data service, in its default local container, under
/// the status's preferences key. Needs the data module: without it, construction fails; a module that goes away or
/// has no default container is logged at each use, and the statuses then read as unknown and are not stored.
/// </summary>
public sealed class DataServiceConsentStatusData : IConsentStatusData
{
    #pragma warning disable IDE1006 // the field keeps its documented name
    private TaskCompletionSource<bool>? dataContainerInitializationCompletionSource;
    #pragma warning restore IDE1006

    /// <exception cref="InvalidOperationException">The framework has no data service.</exception>
    public DataServiceConsentStatusData()
    {
        if (Core.GetService<IDataService>() is null)
        {
            throw new InvalidOperationException("DataServiceConsentStatusData requires Data module that is not installed. Either install Data module or change '$consentStatusDataTypeName' in '$ConsentConfigNode'.");
        }
    }

    /// <inheritdoc/>
    public Task WaitForInitialization()
    {
        if (Validated() is not { } data || data.IsContainerInitialized(data.DefaultLocalContainerKey))
        {
            return Task.CompletedTask;
        }
        dataContainerInitializationCompletionSource = new TaskCompletionSource<bool>();
        string container = data.DefaultLocalContainerKey;
        void Loaded(string key)
        {
            if (key == container)
            {
                data.ContainerInitializationSucceeded -= Loaded;
                dataContainerInitializationCompletionSource.TrySetResult(true);
            }
        }
        data.ContainerInitializationSucceeded += Loaded;
        return dataContainerInitializationCompletionSource.Task;
    }

    /// <inheritdoc/>
    public ConsentStatus GetConsentStatus(ConsentType consentType) =>
        Validated() is { } data ? Property(data, consentType).Value : ConsentStatus.Unknown;

    /// <inheritdoc/>
    public void SetConsentStatus(ConsentType consentType, ConsentStatus consentStatus)
    {
        if (Validated() is { } data)
        {
            Property(data, consentType).Value = consentStatus;
        }
    }

    /// <inheritdoc/>
    public Task<bool> SaveConsentStatuses()
    {
        if (Validated() is not { } data)
        {
            return Task.FromResult(false);
        }
        var saved = new TaskCompletionSource<bool>();
        data.Save(data.DefaultLocalContainerKey, (_, success) => saved.TrySetResult(success));
        return saved.Task;
    }

    private static IDataProperty<ConsentStatus> Property(IDataService data, ConsentType consentType) =>
        data.GetProperty(ConsentStatusDataUtility.GetConsentStatusPrefKey(consentType), ConsentStatus.Unknown, data.DefaultLocalContainerKey);

    /// <summary>The data service when it can be used; null, with the reason logged, when not.</summary>
    private static IDataService? Validated()
    {
        if (Core.GetService<IDataService>() is not { } data)
        {
            Log.ErrorFormat("{0} not found. Make sure Data module is installed when using '{1}'.", nameof(IDataService), nameof(DataServiceConsentStatusData));
            return null;
        }
        if (string.IsNullOrEmpty(data.DefaultLocalContainerKey))
        {
            Log.ErrorFormat("{0} requires '{1}' to be set. Setting/Getting status of consents will not work.", nameof(DataServiceConsentStatusData), nameof(IDataService.DefaultLocalContainerKey));
            return null;
        }
        return data;
    }
}
