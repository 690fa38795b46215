using PillowHop.Platform.Diagnostics;
using PillowHop.Platform.Engine;

namespace PillowHop.Platform.Vendors.Social;

/// <summary>A local social SDK: it starts one frame after it is asked and records the privacy settings it is given.</summary>
public sealed class LocalSocialSdk : Behaviour, ISocialSdk
{
    private Action? _onInitComplete;
    private bool _starting;

    /// <inheritdoc/>
    public bool IsInitialized { get; private set; }

    /// <summary>The app id the plug-in was started with.</summary>
    public string AppId { get; private set; } = "";

    /// <summary>The locale the plug-in was started with.</summary>
    public string Locale { get; private set; } = "";

    /// <summary>The advertiser-tracking setting last given; null before.</summary>
    public bool? AdvertiserTrackingEnabled { get; set; }

    /// <summary>The data-processing options last set, or null when none were.</summary>
    public IReadOnlyList<string>? DataProcessingOptions { get; private set; }

    /// <inheritdoc/>
    public void Init(string appId, bool cookie, bool logging, bool status, bool xfbml, bool frictionlessRequests, string locale, Action onInitComplete)
    {
        AppId = appId ?? "";
        Locale = locale ?? "";
        _onInitComplete = onInitComplete;
        _starting = !IsInitialized;
    }

    /// <inheritdoc/>
    public void SetDataProcessingOptions(IReadOnlyList<string> options)
    {
        DataProcessingOptions = [.. options];
        EngineConsole.Log($"Social sandbox :: data-processing options [{string.Join(", ", options)}]");
    }

    /// <summary>Completes a start asked for, on the next frame.</summary>
    protected override void Update()
    {
        if (!_starting)
        {
            return;
        }
        _starting = false;
        IsInitialized = true;
        Action? done = _onInitComplete;
        _onInitComplete = null;
        done?.Invoke();
    }
}
