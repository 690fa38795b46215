using PillowHop.Platform.Engine;

namespace Halvern.HyperCasual;

/// <summary>What the facade keeps for one run: the facade itself, whether it has gone, whether the ads started, and the subscribers of its events.</summary>
internal sealed class SdkState
{
    /// <summary>The state of the loaded scene's run, or null when that run has none yet (or no scene is loaded).</summary>
    public static SdkState? Current => RunContext.Current?.Find<SdkState>();

    /// <summary>The state of the loaded scene's run, made on first use; throws when no scene is loaded.</summary>
    public static SdkState Loaded => LoadedRun.GetOrAdd(() => new SdkState());

    /// <summary>The loaded scene's run; throws when no scene is loaded.</summary>
    public static RunContext LoadedRun => RunContext.Current
        ?? throw new InvalidOperationException("No scene is loaded: the SDK keeps its state in the run of the loaded scene.");

    public VEXA? Facade { get; set; }

    /// <summary>The facade of this run was destroyed: from then on the facade's operations do nothing.</summary>
    public bool FacadeDestroyed { get; set; }

    /// <summary>The ad start-up has begun.</summary>
    public bool InitializationComplete { get; set; }

    public FacadeEvent<Action> VideoSuccess { get; } = new();

    public FacadeEvent<Action> VideoFail { get; } = new();

    public FacadeEvent<Action> VideoCancel { get; } = new();

    public FacadeEvent<Action> VideoDisplay { get; } = new();

    public FacadeEvent<Action> VideoClick { get; } = new();

    public FacadeEvent<Action> InterstitialClose { get; } = new();

    public FacadeEvent<Action> InterstitialDisplay { get; } = new();

    public FacadeEvent<Action> InterstitialClick { get; } = new();

    public FacadeEvent<Action> InterstitialFail { get; } = new();

    public FacadeEvent<Action> InitializationStart { get; } = new();

    public FacadeEvent<Action> BannerDisplay { get; } = new();

    public FacadeEvent<Action> BackFromBackground { get; } = new();

    public FacadeEvent<Action> FbInitComplete { get; } = new();

    public FacadeEvent<Action<IReadOnlyDictionary<string, object?>>> ReceivedConversionData { get; } = new();
}
