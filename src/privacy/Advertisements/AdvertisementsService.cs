using Nimbrel.Services;
using Nimbrel.Utility;

namespace Nimbrel.Advertisements;

/// <summary>Answers what the device's advertising identifier is, through the platform's provider found among the program's classes.</summary>
public sealed class AdvertisementsService : CoreService, IAdvertisementsService
{
    private readonly AdvertisingIdentifierStatusProvider? _advertisingIdentifierStatusProvider;

    /// <summary>A service on the platform's advertising-identifier source.</summary>
    public AdvertisementsService()
        : this(FindProvider())
    {
    }

    internal AdvertisementsService(AdvertisingIdentifierStatusProvider? provider) => _advertisingIdentifierStatusProvider = provider;

    /// <inheritdoc/>
    public async Task<IAdvertisingIdentifierStatus?> GetAdvertisingIdentifierStatusAsync()
    {
        if (_advertisingIdentifierStatusProvider is null)
        {
            Log.Error("Cannot perform GetAdvertisingIdentifierStatusAsync. Advertising identifier status provider does not exist.");
            return null;
        }
        return await _advertisingIdentifierStatusProvider.GetAdvertisingIdentifierStatus();
    }

    /// <summary>Starts the service; it needs nothing but its source, so it is ready at once.</summary>
    protected override void Initialize()
    {
    }

    /// <summary>Stops the service.</summary>
    protected override void Deinitialize()
    {
    }

    private static AdvertisingIdentifierStatusProvider? FindProvider()
    {
        // The first match in the order of OwnTypes wins; abstract classes, the provider base
        // included, are skipped because they cannot be instantiated.
        Type? type = TypeUtility.OwnTypes().FirstOrDefault(t => !t.IsAbstract && typeof(AdvertisingIdentifierStatusProvider).IsAssignableFrom(t));
        if (type is null)
        {
            Log.Error("Unable to create AdvertisingIdentifierStatusProvider. Implementation not found.");
            return null;
        }
        // The class needs a public parameterless constructor. An exception thrown inside that
        // constructor arrives wrapped in TargetInvocationException, so it too ends as a null
        // provider.
        try
        {
            return (AdvertisingIdentifierStatusProvider?)Activator.CreateInstance(type);
        }
        catch (Exception e) when (e is MissingMethodException or System.Reflection.TargetInvocationException or MemberAccessException)
        {
            Log.ErrorFormat("Failed to create AdvertisingIdentifierStatusProvider. Could not create instance of type {0}.", type);
            return null;
        }
    }
}
