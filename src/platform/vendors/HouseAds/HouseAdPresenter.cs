using System.Text.Json;
using PillowHop.Platform.Diagnostics;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Rendering;

namespace PillowHop.Platform.Vendors.HouseAds;

/// <summary>
/// The in-window presenter: draws each house ad's PNG or GIF creative on a <see cref="HouseAdView"/> of the active
/// scene and reports back by the receivers' method names. An ad whose host page is not on the device, whose creative
/// cannot be read, or that finds no scene or another full-screen ad on screen, fails to show. Main thread.
/// </summary>
public sealed class HouseAdPresenter : IHouseAdPresenter
{
    private readonly Dictionary<string, IHouseAdReceiver> _receivers = new(StringComparer.Ordinal);
    private HouseAdView? _view;
    /// <summary>
    /// Id of the banner last shown and not yet unloaded. Hiding keeps it; a failed show or an
    /// unload clears it.
    /// </summary>
    private string? _loadedBannerId;

    /// <summary>The view on the active scene, made on first use; null without a scene.</summary>
    public HouseAdView? View
    {
        get
        {
            // A view belongs to one scene, so a scene change or its destruction calls for a new
            // one. Callers must handle null, which is the result while no scene is active.
            if (_view is null || _view.IsDestroyed || _view.GameObject.Scene != Scene.Active)
            {
                _view = Scene.Active is { } scene ? HouseAdView.Create(scene) : null;
            }
            return _view;
        }
    }

    /// <summary>
    /// Reads a creative's file into a picture, with the reason when it cannot: by default straight from the file; the
    /// cross-promotion service sets the assets service's loader, so that creatives load through the cache they came into.
    /// </summary>
    public Func<string, (Texture? Texture, string Error)> LoadCreative { get; set; } = ReadFile;

    /// <summary>The picture in the file at <paramref name="path"/>, read directly.</summary>
    public static (Texture? Texture, string Error) ReadFile(string path) => (Texture.Load(path, out string error), error);

    /// <inheritdoc/>
    public void RegisterReceiver(string name, IHouseAdReceiver receiver) => _receivers[name] = receiver;

    /// <inheritdoc/>
    public void RemoveReceiver(string name) => _receivers.Remove(name);

    /// <inheritdoc/>
    public void ShowBanner(string bannerId, string hostPagePath, string contentJson)
    {
        const string receiver = IHouseAdPresenter.BannerReceiverName;
        // The replaced banner is reported before the new one is tried. Showing the same id again
        // reports no override.
        if (_loadedBannerId is { } previous && previous != bannerId)
        {
            Send(receiver, "OnBannerOverriden", previous);
        }
        _loadedBannerId = bannerId;
        // The creative is loaded first, so an unreadable one does not cause a view to be made.
        if (Prepare(hostPagePath, contentJson) is not { } creative || View is not { } view)
        {
            _loadedBannerId = null;
            Send(receiver, "OnBannerFailedToShow", bannerId);
            return;
        }
        view.ShowBanner(creative, () => Send(receiver, "OnBannerClicked", bannerId));
        Send(receiver, "OnBannerShown", bannerId);
    }

    /// <inheritdoc/>
    public void HideBanner() => _view?.HideBanner();

    /// <inheritdoc/>
    public void UnloadBanner()
    {
        _view?.HideBanner();
        if (_loadedBannerId is { } id)
        {
            // Cleared before sending, so a receiver that shows another banner from this message
            // keeps its new id. A second unload finds no id and sends nothing.
            _loadedBannerId = null;
            Send(IHouseAdPresenter.BannerReceiverName, "OnBannerUnloaded", id);
        }
    }

    /// <inheritdoc/>
    public void ShowInterstitial(string adId, string hostPagePath, string contentJson)
    {
        const string receiver = IHouseAdPresenter.InterstitialReceiverName;
        // The closing callback ignores its flag: an interstitial reports OnAdHidden whether it was
        // closed early or ran out.
        if (!TryPlay(adId, hostPagePath, contentJson, rewarded: false, () => Send(receiver, "OnAdClicked", adId), _ => Send(receiver, "OnAdHidden", adId)))
        {
            Send(receiver, "OnAdFailedToShow", adId);
            return;
        }
        Send(receiver, "OnAdShown", adId);
    }

    /// <inheritdoc/>
    public void ShowRewarded(string adId, string hostPagePath, string contentJson, IHouseAdListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        // When TryPlay returns false the two callbacks were never handed to the view, so the
        // listener hears only "shown" with "False".
        bool shown = TryPlay(adId, hostPagePath, contentJson, rewarded: true,
            () => listener.OnAdEventReceived(adId, "click", ""),
            earned => listener.OnAdEventReceived(adId, "hidden", earned ? "True" : "False"));
        listener.OnAdEventReceived(adId, "shown", shown ? "True" : "False");
    }

    private bool TryPlay(string adId, string hostPagePath, string contentJson, bool rewarded, Action clicked, Action<bool> closed)
    {
        if (Prepare(hostPagePath, contentJson) is not { } creative || View is not { } view)
        {
            return false;
        }
        // Checked before PlayFullscreen because that call would overwrite the running ad's
        // callbacks and timer, and its owner would never hear that it closed.
        if (view.IsFullscreenShowing)
        {
            EngineConsole.LogWarning("House ad " + adId + " was not shown: another full-screen ad is on screen.");
            return false;
        }
        view.PlayFullscreen(creative, rewarded, clicked, closed);
        return true;
    }

    /// <summary>The creative named by the content argument, once the host page is on the device; null, logged, otherwise.</summary>
    private Texture? Prepare(string hostPagePath, string contentJson)
    {
        if (!string.IsNullOrEmpty(hostPagePath) && !File.Exists(hostPagePath))
        {
            EngineConsole.LogWarning("House ad not shown: its host page is not on the device.");
            return null;
        }
        if (ContentPath(contentJson) is not { } path)
        {
            EngineConsole.LogWarning("House ad not shown: its content argument names no file.");
            return null;
        }
        (Texture? creative, string error) = LoadCreative(path);
        if (creative is null)
        {
            EngineConsole.LogWarning("House ad not shown: its creative " + path + " could not be read (" + error + ").");
        }
        return creative;
    }

    private static string? ContentPath(string contentJson)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(contentJson);
            // The kind is tested first because TryGetProperty throws on a root that is not an
            // object, such as an array.
            return document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty(IHouseAdPresenter.ContentAssetKey, out JsonElement path)
                && path.ValueKind == JsonValueKind.String
                ? path.GetString()
                : null;
        }
        catch (JsonException)
        {
            // Malformed JSON ends like a missing key: Prepare logs it and the ad fails to show.
            return null;
        }
    }

    /// <summary>
    /// A message for a name with no registered receiver is dropped.
    /// </summary>
    private void Send(string receiver, string method, string adId)
    {
        if (_receivers.TryGetValue(receiver, out IHouseAdReceiver? target))
        {
            target.ReceiveMessage(method, adId);
        }
    }
}
