/*
 * Presents a placement's house videos on a texture the caller supplies, reusing one object for
 * successive clips. Show checks and stores the host, texture and hide handler, then runs
 * ShowInternal on the main thread; OnClipEnded and Click afterwards decide between Next and Hide.
 * Next copies the clip data of a newly requested ad into this object and keeps the host, texture
 * and handler. Hide ends the square for good: it sets IsDestroyed, after which Show and Next
 * refuse and raise ShowFailed.
 */
using Nimbrel.Utility;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Rendering;

namespace Nimbrel.CrossPromo;

/// <summary>
/// A house video shown inside the game's own view, on a render texture of a host object. After each clip it shows the
/// placement's next video, loops or hides, by its flags. The clip's end is reported by the host's playback through
/// <see cref="OnClipEnded"/>.
/// </summary>
public sealed class EmbeddedSquare : IAd
{
    private readonly CrossPromoService _service;
    private readonly string _placement;
    private Action<EmbeddedSquare>? _hideElementDisplayingAd;
    private Task? _currentClickTask;

    internal EmbeddedSquare(CrossPromoService service, AdData data, string placement)
    {
        _service = service;
        _placement = placement;
        AssetUrl = data.localContentAssetUrl;
        CurrentlyDisplayedAdInfo = data.ToDisplayedAdInfo(placement);
    }

    public event Action? Shown;

    public event Action? Hidden;

    public event Action? ShowFailed;

    public event Action? Clicked;

    public string AssetUrl { get; private set; }

    public bool IsVideo { get; private set; } = true;

    public DisplayedAdInfo CurrentlyDisplayedAdInfo { get; private set; }

    public bool IsDestroyed { get; private set; }

    public bool AutoExecuteImpression { get; set; } = true;

    public bool AutoDisplayNextCreation { get; set; } = true;

    /// <summary>
    /// Read only while AutoDisplayNextCreation is false; with both at their default of true,
    /// IsLooping is false and a clip's end leads to Next.
    /// </summary>
    public bool LoopCreationInManualMode { get; set; } = true;

    /// <summary>Whether the clip repeats by itself.</summary>
    public bool IsLooping => !AutoDisplayNextCreation && LoopCreationInManualMode;

    public GameObject? Host { get; private set; }

    public RenderTexture? TargetTexture { get; private set; }

    void IAd.Show() =>
        Exceptions.Throw(new NotSupportedException("An embedded square needs a texture to draw into: cast the ad to EmbeddedSquare and call Show(targetTexture, host, hideElementDisplayingAdHandler)."));

    public void Show(RenderTexture targetTexture, GameObject host, Action<EmbeddedSquare> hideElementDisplayingAdHandler)
    {
        // A destroyed square raises ShowFailed, but a null argument is only reported through
        // Exceptions.Throw; the returns keep a rejected call from changing any field.
        if (IsDestroyed)
        {
            ReportDisposed();
            ShowFailed?.Invoke();
            return;
        }
        if (hideElementDisplayingAdHandler is null)
        {
            Exceptions.Throw(new ArgumentNullException(nameof(hideElementDisplayingAdHandler)));
            return;
        }
        if (host is null)
        {
            Exceptions.Throw(new ArgumentNullException(nameof(host)));
            return;
        }
        if (targetTexture is null)
        {
            Exceptions.Throw(new ArgumentNullException(nameof(targetTexture)));
            return;
        }
        _hideElementDisplayingAd = hideElementDisplayingAdHandler;
        Host = host;
        TargetTexture = targetTexture;
        ThreadUtility.ExecuteOnMainThread(ShowInternal);
    }

    /// <summary>The clip came to its end: the next video, the same again, or hide.</summary>
    public void OnClipEnded()
    {
        // With AutoDisplayNextCreation false and LoopCreationInManualMode true neither branch
        // runs, as IsLooping has the clip repeat by itself.
        if (AutoDisplayNextCreation)
        {
            Next();
        }
        else if (!LoopCreationInManualMode)
        {
            Hide();
        }
    }

    /// <summary>Takes over the placement's next video, or hides when there is none.</summary>
    public void Next()
    {
        if (IsDestroyed)
        {
            ShowFailed?.Invoke();
            return;
        }
        // The returned square only carries data and is dropped once its clip is copied; a null
        // answer fails the pattern and leads to Hide.
        if (_service.GetAd(AdUnit.EmbeddedSquare, _placement) is EmbeddedSquare next)
        {
            AssetUrl = next.AssetUrl;
            IsVideo = next.IsVideo;
            CurrentlyDisplayedAdInfo = next.CurrentlyDisplayedAdInfo;
            ShowInternal();
        }
        else
        {
            Hide();
        }
    }

    public void Click()
    {
        // One click at a time: while the previous click's task is unfinished, a further click
        // raises no event and changes no clip.
        if (_currentClickTask is { IsCompleted: false })
        {
            return;
        }
        try
        {
            // Started before the behaviour below runs, so the click is credited to the clip that
            // was on screen; after Next, CurrentlyDisplayedAdInfo would already describe the
            // following one.
            _currentClickTask = _service.ExecuteClickAsync(AdUnit.EmbeddedSquare, CurrentlyDisplayedAdInfo);
            Clicked?.Invoke();
            // A null setting counts as ShowNextVideo.
            switch (_service.EmbeddedSquareBehaviourOnClick ?? EmbeddedSquareBehaviourOnClick.ShowNextVideo)
            {
                case EmbeddedSquareBehaviourOnClick.DoNothing:
                    break;
                case EmbeddedSquareBehaviourOnClick.Hide:
                    Hide();
                    break;
                case EmbeddedSquareBehaviourOnClick.ShowNextVideo:
                    Next();
                    break;
                default:
                    Exceptions.Throw(new ArgumentOutOfRangeException("behaviourOnClick"));
                    break;
            }
        }
        catch (Exception e)
        {
            Log.ErrorFormat("[CP] Exception during click.\n{0}", e);
        }
    }

    public void Hide()
    {
        IsDestroyed = true;
        // The handler runs while Host and TargetTexture are still set, so it can read them.
        // Clearing the handler and Hidden afterwards means that a second Hide, or a Destroy after
        // Hide, notifies nobody.
        _hideElementDisplayingAd?.Invoke(this);
        Hidden?.Invoke();
        _hideElementDisplayingAd = null;
        Host = null;
        TargetTexture = null;
        Hidden = null;
    }

    public void Destroy() => Hide();

    /// <summary>Reports the impression by hand, for squares that do not report their own.</summary>
    public void Impress()
    {
        if (!AutoExecuteImpression)
        {
            _service.ExecuteImpression(AdUnit.EmbeddedSquare, CurrentlyDisplayedAdInfo);
        }
    }

    /// <summary>
    /// Runs for the first clip and again for a clip taken over by Next, so one square can raise
    /// Shown and report an impression several times.
    /// </summary>
    private void ShowInternal()
    {
        Shown?.Invoke();
        Log.Info("[CP] Show embedded square with promoted app id " + CurrentlyDisplayedAdInfo.promotedAppId + ".");
        _service.ExecuteImpression(AdUnit.EmbeddedSquare, CurrentlyDisplayedAdInfo);
    }

    private static void ReportDisposed() =>
        Exceptions.Throw(new InvalidOperationException("This ad is disposed and should no longer be used. Request new ad through the service."));
}
