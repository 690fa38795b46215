using Nimbrel.Advertisements;
using Nimbrel.Assets;
using Nimbrel.Metadata;
using Nimbrel.Privacy;
using Nimbrel.Services;
using Nimbrel.Utility;
using PillowHop.Platform.Vendors.HouseAds;

namespace Nimbrel.CrossPromo;

/// <summary>
/// The publisher's own ads for its other apps, in four units. A waterfall source named by the "CrossPromo" node fills
/// the units' queues; the SDK's mechanisms take ready ads from here; impressions and clicks go to the targets in
/// descending priority. Main thread.
/// </summary>
[RequiredServices(typeof(IAssetsService))]
[InitializeAfterServices(typeof(IConsentService), typeof(IAdvertisementsService), typeof(IApplicationMetadataService))]
public sealed partial class CrossPromoService : CoreService
{
    private readonly EmbeddedSquareController _embeddedSquareController;
    private readonly BannerController _bannerController;
    private readonly InterstitialController _interstitialController;
    private readonly RewardedController _rewardedController;
    private readonly IAdFilter _adFilter;
    private readonly Func<CrossPromoConfigNode?> _readNode;
    /// <summary>
    /// Null until Initialize has run and again after a full teardown; the lookups test it before
    /// they touch a controller.
    /// </summary>
    private CrossPromoConfigNode? _configNode;
    /// <summary>
    /// Set before targets, filter and controllers start, so a Deinitialize after one of those steps
    /// threw still runs the whole teardown.
    /// </summary>
    private bool _sourceStarted;

    /// <summary>A service that reads its node from the loaded configuration and filters ads on the device.</summary>
    public CrossPromoService()
        : this(() => Core.Config?.GetDeserializedPropertyTree<CrossPromoConfigNode>(CrossPromoConfigNode.NodeKey), new LocalAdFilter(), new AssetsDownloadManager())
    {
    }

    internal CrossPromoService(Func<CrossPromoConfigNode?> readNode, IAdFilter adFilter, AssetsDownloadManager downloads)
    {
        _readNode = readNode;
        _adFilter = adFilter;
        AssetsDownloadManager = downloads;
        // The controllers receive this service while it is still being constructed, so the filter
        // and download manager are assigned before them.
        _embeddedSquareController = new EmbeddedSquareController(this);
        _bannerController = new BannerController(this);
        _interstitialController = new InterstitialController(this);
        _rewardedController = new RewardedController(this);
    }

    /// <summary>True once the waterfall source was created and started; stays false when the node names no usable source.</summary>
    public override bool IsInitialized
    {
        // The setter writes only the base flag; after a start without a usable source this still
        // reads false, even if the base flag was set to true.
        get => base.IsInitialized && _sourceStarted;
        protected set => base.IsInitialized = value;
    }

    /// <summary>Where the waterfalls come from; created from the node's source name at start.</summary>
    public IWaterfallsSource? WaterfallsSource { get; set; }

    /// <summary>Where the ad queues ask for their files.</summary>
    public AssetsDownloadManager AssetsDownloadManager { get; }

    /// <summary>
    /// List order is the order of asking: dispatch walks from the front and stops at the first
    /// target that returns true.
    /// </summary>
    internal List<IImpressionTarget> ImpressionTargets { get; } = [];

    internal List<IClickTarget> ClickTargets { get; } = [];

    /// <summary>The ad for the unit's default placement, or null when none is ready.</summary>
    public IAd? GetAd(AdUnit unit) => _configNode is null ? null : GetAd(unit, GetAdUnitConfiguration(unit).defaultPlacementIdentifier);

    /// <summary>The ad for the placement, or null when none is ready.</summary>
    public IAd? GetAd(AdUnit unit, string placement) => _configNode is null ? null : GetAdUnitController(unit).GetAdForPlacement(placement);

    /// <summary>The ad of type T for its unit's default placement, or null when none is ready.</summary>
    public T? GetAd<T>()
        where T : class, IAd => GetAd(ConvertTypeToAdUnit(typeof(T))) as T;

    /// <summary>The ad of type T for the placement, or null when none is ready.</summary>
    public T? GetAd<T>(string placement)
        where T : class, IAd => GetAd(ConvertTypeToAdUnit(typeof(T)), placement) as T;

    /// <summary>Whether an ad of the unit's default placement is ready.</summary>
    public bool IsAdAvailable(AdUnit unit) => _configNode is not null && IsAdAvailable(unit, GetAdUnitConfiguration(unit).defaultPlacementIdentifier);

    /// <summary>Whether an ad of the placement is ready.</summary>
    public bool IsAdAvailable(AdUnit unit, string placement) =>
        _configNode is not null && !string.IsNullOrEmpty(placement) && GetAdUnitController(unit).IsAdAvailableForPlacement(placement);

    /// <summary>Whether an ad of type T is ready for its unit's default placement.</summary>
    public bool IsAdAvailable<T>()
        where T : class, IAd => IsAdAvailable(ConvertTypeToAdUnit(typeof(T)));

    /// <summary>Whether an ad of type T is ready for the placement.</summary>
    public bool IsAdAvailable<T>(string placement)
        where T : class, IAd => IsAdAvailable(ConvertTypeToAdUnit(typeof(T)), placement);

    /// <summary>The ad unit an ad class belongs to; any other type is refused.</summary>
    public static AdUnit ConvertTypeToAdUnit(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (type == typeof(Banner))
        {
            return AdUnit.Banner;
        }
        if (type == typeof(EmbeddedSquare))
        {
            return AdUnit.EmbeddedSquare;
        }
        if (type == typeof(Interstitial))
        {
            return AdUnit.Interstitial;
        }
        if (type == typeof(Rewarded))
        {
            return AdUnit.Rewarded;
        }
        throw new ArgumentException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Unsupported ad type: {0}", type.Name), nameof(type));
    }

    /// <summary>The controller of the unit's queues.</summary>
    public IAdUnitController GetAdUnitController(AdUnit adUnit) => adUnit switch
    {
        AdUnit.EmbeddedSquare => _embeddedSquareController,
        AdUnit.Banner => _bannerController,
        AdUnit.Interstitial => _interstitialController,
        AdUnit.Rewarded => _rewardedController,
        _ => throw new ArgumentOutOfRangeException(nameof(adUnit)),
    };

    /// <summary>The unit's settings from the node, or the defaults before it was read.</summary>
    public AdUnitConfiguration GetAdUnitConfiguration(AdUnit adUnit)
    {
        CrossPromoConfigNode node = _configNode ?? new CrossPromoConfigNode();
        return adUnit switch
        {
            AdUnit.EmbeddedSquare => node.embeddedSquareConfiguration,
            AdUnit.Banner => node.bannerConfiguration,
            AdUnit.Interstitial => node.interstitialConfiguration,
            AdUnit.Rewarded => node.rewardedConfiguration,
            _ => throw new ArgumentOutOfRangeException(nameof(adUnit)),
        };
    }

    /// <summary>The embedded square's click behaviour, or null before the node was read.</summary>
    internal EmbeddedSquareBehaviourOnClick? EmbeddedSquareBehaviourOnClick => _configNode?.embeddedSquareConfiguration.behaviourOnClick;

    /// <summary>False without a filter, else the filter's answer.</summary>
    public bool CanShowAd(AdFilterArgs args) => _adFilter.CanShowAd(args);

    /// <inheritdoc/>
    protected override void Initialize()
    {
        _configNode = _readNode() ?? new CrossPromoConfigNode();
        AssetsDownloadManager.MaximumActiveDownloads = _configNode.maximumConcurrentDownloads;
        if (string.IsNullOrEmpty(_configNode.waterfallsSource))
        {
            Log.Error("Could not initialize Cross Promo service. The waterfall source is not set!");
            return;
        }
        if (CreateSource(_configNode.waterfallsSource) is not { } source)
        {
            Log.Error("Could not initialize Cross Promo service. The waterfall source instance type is not assignable to IWaterfallsSource!");
            return;
        }
        WaterfallsSource = source;
        _sourceStarted = true;
        StartTargets(ProductTypeScanner.CreateAll<IImpressionTarget>(), ProductTypeScanner.CreateAll<IClickTarget>());
        LoadCreativesThroughAssets();
        _adFilter.Initialize();
        foreach (AdUnit unit in s_unitOrder)
        {
            GetAdUnitController(unit).Initialize();
        }
        source.Initialize(GetAdUnitController);
    }

    /// <inheritdoc/>
    protected override void Deinitialize()
    {
        WaterfallsSource?.Deinitialize();
        if (!_sourceStarted)
        {
            return;
        }
        ImpressionTargets.ForEach(t => t.Deinitialize());
        ImpressionTargets.Clear();
        ClickTargets.ForEach(t => t.Deinitialize());
        ClickTargets.Clear();
        foreach (AdUnit unit in s_unitOrder)
        {
            GetAdUnitController(unit).Deinitialize();
        }
        _adFilter.Deinitialize();
        AssetsDownloadManager.StopAllDownloads();
        if (HouseAds.Presenter is HouseAdPresenter presenter)
        {
            presenter.LoadCreative = HouseAdPresenter.ReadFile;
        }
        _configNode = null;
        _sourceStarted = false;
    }

    // The creatives were downloaded into the assets cache; the presenter reads them back through the same service.
    private static void LoadCreativesThroughAssets()
    {
        if (HouseAds.Presenter is HouseAdPresenter presenter && Core.GetService<IAssetsService>() is { } assets)
        {
            presenter.LoadCreative = path =>
            {
                ITextureRequest request = assets.LoadTextureFile(path);
                return (request.LoadedTexture, request.Error);
            };
        }
    }

    /// <summary>Initialises the targets and orders them by descending priority, keeping the scan order among equals.</summary>
    internal void StartTargets(IEnumerable<IImpressionTarget> impressionTargets, IEnumerable<IClickTarget> clickTargets)
    {
        foreach (IImpressionTarget target in impressionTargets)
        {
            // Added before it is initialised, so a target whose Initialize throws is still in the
            // list when Deinitialize runs.
            ImpressionTargets.Add(target);
            target.Initialize();
        }
        foreach (IClickTarget target in clickTargets)
        {
            ClickTargets.Add(target);
            target.Initialize();
        }
        // OrderByDescending is stable: priorities 1, 5, 5 become 5, 5, 1 with the two fives in
        // scan order. The result is copied into a new list first, since a lazy query would read
        // the list after it was cleared.
        List<IImpressionTarget> impressions = [.. ImpressionTargets.OrderByDescending(t => t.Priority)];
        List<IClickTarget> clicks = [.. ClickTargets.OrderByDescending(t => t.Priority)];
        ImpressionTargets.Clear();
        ImpressionTargets.AddRange(impressions);
        ClickTargets.Clear();
        ClickTargets.AddRange(clicks);
    }

    /// <summary>
    /// Shared by start and teardown, so the controllers are visited in the same order both times.
    /// </summary>
    private static readonly AdUnit[] s_unitOrder = [AdUnit.EmbeddedSquare, AdUnit.Banner, AdUnit.Interstitial, AdUnit.Rewarded];

    /// <summary>
    /// Returns null for an unknown name, a type that is no IWaterfallsSource, an interface or
    /// abstract class, or one without a public parameterless constructor, so Initialize can log it
    /// where CreateInstance would throw. An exception from the source's own constructor still
    /// reaches the caller.
    /// </summary>
    private static IWaterfallsSource? CreateSource(string typeName)
    {
        Type? type = TypeUtility.FindType(typeName);
        if (type is null || !typeof(IWaterfallsSource).IsAssignableFrom(type) || type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null)
        {
            return null;
        }
        return (IWaterfallsSource)Activator.CreateInstance(type)!;
    }
}
