using Nimbrel.Metadata;
using Nimbrel.Privacy.Data;
using Nimbrel.Services;

namespace Nimbrel.Privacy;

/// <summary>
/// Keeps the user's answers to the privacy questions through a <see cref="ConsentStatusController"/>, asks for missing
/// ones through the views of the "consent" node (merged per class, in priority order, one view on screen at a time),
/// and announces every change through <see cref="ConsentStatusChanged"/>. At initialisation it asks by itself, in the
/// background, for the unanswered types its node marks so. Main thread.
/// </summary>
[InitializeAfterServices(typeof(ApplicationMetadataService), typeof(IDataService))]
public sealed partial class ConsentService : CoreService, IConsentService
{
    /// <summary>The order in which views are shown: a view comes at the first of these types its mask holds.</summary>
    public static readonly ConsentType[] ConsentPriority =
        [ConsentType.PrivacyPolicy, ConsentType.Analytics, ConsentType.Profiling, ConsentType.Over16YearsOld, ConsentType.AdvertisingIdentifier];

    private readonly ConsentType[] _consentTypeValues = [.. Enum.GetValues<ConsentType>().Where(t => t is not ConsentType.None and not ConsentType.All).Order()];
    private readonly Func<ConsentConfigNode?> _configSource;
    private readonly Func<string, ConsentStatusController> _controllerFactory;
    private ConsentConfigNode? _configNode;
    private ConsentStatusController? _consentStatusController;

    /// <summary>A service configured by the "consent" node when it starts.</summary>
    public ConsentService()
        : this(ReadConfigNode, typeName => new ConsentStatusController(typeName))
    {
    }

    /// <summary>A service over the given node and controller, for tests; a null node stands for a missing "consent" node.</summary>
    internal ConsentService(Func<ConsentConfigNode?> configSource, Func<string, ConsentStatusController> controllerFactory)
    {
        _configSource = configSource;
        _controllerFactory = controllerFactory;
    }

    /// <inheritdoc/>
    public event Action<ConsentType, ConsentStatus>? ConsentStatusChanged;

    /// <summary>The automatic ask started by <see cref="Initialize"/>, for callers that need to know when it is over.</summary>
    public Task AutomaticAsk { get; private set; } = Task.CompletedTask;

    /// <inheritdoc/>
    public ConsentStatus GetConsentStatus(ConsentType consentType)
    {
        if (!_consentTypeValues.Contains(consentType))
        {
            Log.WarningFormat("{0} {1} invalid '{2}'. {1} method does not support '{2}' parameter in form of bitmask.", nameof(ConsentService), nameof(GetConsentStatus), "consentType");
            return ConsentStatus.Unknown;
        }
        return _consentStatusController?.GetConsentStatus(consentType) ?? ConsentStatus.Unknown;
    }

    /// <inheritdoc/>
    public void SetConsentStatus(ConsentType consentType, ConsentStatus consentStatus)
    {
        foreach (ConsentType single in SingleTypes(consentType))
        {
            _consentStatusController?.SetConsentStatus(single, consentStatus);
        }
    }

    /// <summary>
    /// Sets every single type in the mask, as the user chose it outside a consent view (the game's settings): changed
    /// types are raised through <see cref="ConsentStatusChanged"/> and stored.
    /// </summary>
    public void ChangeConsentStatus(ConsentType consentType, ConsentStatus consentStatus) =>
        ApplyConsentStatusChange(CurrentStates(), [.. SingleTypes(consentType).Select(t => new ConsentState(t, consentStatus))]);

    /// <summary>Reads the node, opens the store and asks for the consents configured to be asked at start.</summary>
    protected override void Initialize()
    {
        _configNode = _configSource();
        if (_configNode is null)
        {
            Log.ErrorFormat("'{0}' is not set up. This is required for {1} to work.", "ConsentConfigNode", nameof(ConsentService));
            return;
        }
        _consentStatusController = _controllerFactory(_configNode.consentStatusDataTypeName);
        _consentStatusController.ConsentStatusChanged += OnControllerConsentStatusChanged;
        CreateViewsInfos();
        AutomaticAsk = AskForConsentAutomatically();
    }

    /// <summary>Stops the service; the answers stay stored.</summary>
    protected override void Deinitialize()
    {
        _consentViewsInfo.Clear();
        _supportedConsentTypes = ConsentType.None;
        _consentConfigurationView = null;
        if (_consentStatusController is not null)
        {
            _consentStatusController.ConsentStatusChanged -= OnControllerConsentStatusChanged;
        }
    }

    private static ConsentConfigNode? ReadConfigNode() =>
        Core.Config is { } config && config.ContainsPropertyTreeKey(ConsentConfigNode.NodeKey) ? config.GetConfigNode<ConsentConfigNode>(ConsentConfigNode.NodeKey) : null;

    private void OnControllerConsentStatusChanged(ConsentType consentType, ConsentStatus consentStatus) => ConsentStatusChanged?.Invoke(consentType, consentStatus);

    private IEnumerable<ConsentType> SingleTypes(ConsentType mask) => _consentTypeValues.Where(t => (mask & t) != 0);

    private Dictionary<ConsentType, ConsentStatus> CurrentStates() => _consentTypeValues.ToDictionary(t => t, GetConsentStatus);

    private void ApplyConsentStatusChange(Dictionary<ConsentType, ConsentStatus> previous, IEnumerable<ConsentState> states)
    {
        bool changed = false;
        foreach (ConsentState state in states)
        {
            ConsentStatus old = previous.GetValueOrDefault(state.ConsentType);
            if (old == state.ConsentStatus)
            {
                continue;
            }
            Log.InfoFormat("{0} {1} consent type '{2}' status changed from '{3}' to '{4}'.", nameof(ConsentService), nameof(ApplyConsentStatusChange), state.ConsentType, old, state.ConsentStatus);
            _consentStatusController?.SetConsentStatus(state.ConsentType, state.ConsentStatus);
            previous[state.ConsentType] = state.ConsentStatus;
            changed = true;
            ConsentStatusChanged?.Invoke(state.ConsentType, state.ConsentStatus);
        }
        if (changed && _consentStatusController is not null)
        {
            _ = _consentStatusController.SaveConsentStatuses();
        }
    }
}
