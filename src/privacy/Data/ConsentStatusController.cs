using Nimbrel.Utility;

namespace Nimbrel.Privacy.Data;

/// <summary>
/// Keeps the consent statuses: the advertising-identifier type goes to the platform's source, every other type to the
/// configured store. A missing store or source answers <see cref="ConsentStatus.Unknown"/>. Waits on them give up after
/// <see cref="SourceTimeoutSeconds"/> with a warning, so an ask never hangs on a source that does not answer.
/// </summary>
public class ConsentStatusController
{
    /// <summary>How long a wait on the store or on the advertising-identifier source may take, in unscaled seconds.</summary>
    public const float SourceTimeoutSeconds = 5f;

    private readonly IConsentStatusData? _consentStatusData;
    private readonly IAdvertisingIdentifierStatusData? _advertisingIdentifierStatusData;

    /// <summary>A controller over a new store of the class named <paramref name="internalConsentStatusDataTypeName"/> and the platform's source.</summary>
    public ConsentStatusController(string internalConsentStatusDataTypeName)
        : this(CreateStore(internalConsentStatusDataTypeName), CreateSource())
    {
    }

    /// <summary>A controller over the given store and source; either may be missing.</summary>
    public ConsentStatusController(IConsentStatusData? consentStatusData, IAdvertisingIdentifierStatusData? advertisingIdentifierStatusData)
    {
        _consentStatusData = consentStatusData;
        _advertisingIdentifierStatusData = advertisingIdentifierStatusData;
        if (advertisingIdentifierStatusData is not null)
        {
            advertisingIdentifierStatusData.ConsentStatusChanged += status => ConsentStatusChanged?.Invoke(ConsentType.AdvertisingIdentifier, status);
        }
    }

    /// <summary>Raised with the type and its new status when a stored answer changes.</summary>
    public event Action<ConsentType, ConsentStatus>? ConsentStatusChanged;

    /// <summary>Waits for the advertising-identifier source's fresh answer, then for the store.</summary>
    public virtual async Task WaitForInitialization()
    {
        if (_advertisingIdentifierStatusData is not null)
        {
            await WaitFor(_advertisingIdentifierStatusData.WaitForInitialization(), nameof(IAdvertisingIdentifierStatusData));
        }
        if (_consentStatusData is not null)
        {
            await WaitFor(_consentStatusData.WaitForInitialization(), nameof(IConsentStatusData));
        }
    }

    /// <summary>The stored answer for one type; the platform's for the advertising identifier.</summary>
    public virtual ConsentStatus GetConsentStatus(ConsentType consentType) => consentType == ConsentType.AdvertisingIdentifier
        ? _advertisingIdentifierStatusData?.GetConsentStatus() ?? ConsentStatus.Unknown
        : _consentStatusData?.GetConsentStatus(consentType) ?? ConsentStatus.Unknown;

    /// <summary>Stores the answer for one type (or each type of a mask), raising <see cref="ConsentStatusChanged"/> for those that change.</summary>
    public virtual void SetConsentStatus(ConsentType consentType, ConsentStatus consentStatus)
    {
        if (consentType == ConsentType.AdvertisingIdentifier)
        {
            _advertisingIdentifierStatusData?.SetConsentStatus(consentStatus);
        }
        else
        {
            _consentStatusData?.SetConsentStatus(consentType, consentStatus);
        }
    }

    /// <summary>Writes the answers to the store; false when it could not.</summary>
    public virtual Task<bool> SaveConsentStatuses() => _consentStatusData?.SaveConsentStatuses() ?? Task.FromResult(false);

    private static async Task WaitFor(Task wait, string source)
    {
        if (!await RealtimeWait.Within(wait, SourceTimeoutSeconds))
        {
            Log.WarningFormat("{0} '{1}' did not answer within {2} seconds. Its consent statuses stay as they are (Unknown when never answered).", nameof(ConsentStatusController), source, SourceTimeoutSeconds);
        }
    }

    private static IConsentStatusData? CreateStore(string typeName)
    {
        IConsentStatusData? store = null;
        if (TypeUtility.FindType(typeName) is { IsAbstract: false } type && typeof(IConsentStatusData).IsAssignableFrom(type))
        {
            try
            {
                store = Activator.CreateInstance(type) as IConsentStatusData;
            }
            catch (Exception e) when (e is MissingMethodException or System.Reflection.TargetInvocationException or MemberAccessException)
            {
                store = null;
            }
        }
        if (store is null)
        {
            Log.ErrorFormat("{0} could not create instance of '{1}'. Consent statuses won't be saved. Check '{2}'", nameof(ConsentStatusController), typeName, "ConsentConfigNode");
        }
        return store;
    }

    private static IAdvertisingIdentifierStatusData? CreateSource()
    {
        Type? type = TypeUtility.OwnTypes().FirstOrDefault(t => t is { IsAbstract: false, IsInterface: false } && typeof(IAdvertisingIdentifierStatusData).IsAssignableFrom(t));
        if (type is null)
        {
            Log.WarningFormat("{0} could not find implementation of '{1}' for current platform. Status of AdvertisingIdentifier consent will stay Unknown.", nameof(ConsentStatusController), nameof(IAdvertisingIdentifierStatusData));
            return null;
        }
        return Activator.CreateInstance(type) as IAdvertisingIdentifierStatusData;
    }
}
