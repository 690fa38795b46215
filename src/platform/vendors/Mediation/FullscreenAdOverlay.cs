using System.Globalization;
using System.Numerics;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Rendering;
using PillowHop.Platform.UI;

namespace PillowHop.Platform.Vendors.Mediation;

/// <summary>
/// The full-screen face of a sandbox interstitial or rewarded video: a dark cover over the game with the advertiser's
/// card (a tap on it is a click), a running progress bar, the seconds left, the privacy flags the ad was served under,
/// and a close button. It catches every tap, so the game below cannot be played while it shows.
/// </summary>
public sealed class FullscreenAdOverlay : Behaviour
{
    private GameObject _root = null!;
    private Text _countdown = null!;
    private Text _title = null!;
    private Text _placement = null!;
    private Text _flags = null!;
    private Image _progress = null!;
    private Button _close = null!;
    private Button _card = null!;
    private float _duration;
    private float _left;
    private bool _rewarded;
    private Action<bool>? _closed;
    private Action? _clicked;

    /// <summary>True while the video is on screen.</summary>
    public bool IsShowing => _root.ActiveSelf;

    /// <summary>Seconds until the reward is earned.</summary>
    public float SecondsLeft => _left;

    /// <summary>The text of the countdown, such as "Reward in 3" or "Closes in 3".</summary>
    public string CountdownText => _countdown.Value;

    /// <summary>The line with the consent, do-not-sell and user id the ad was served under.</summary>
    public string FlagsText => _flags.Value;

    /// <summary>The button that closes the ad early; a video closed early pays nothing.</summary>
    public Button CloseButton => _close;

    /// <summary>The advertiser's card; a tap on it is a click on the ad.</summary>
    public Button CardButton => _card;

    internal static FullscreenAdOverlay Create(Scene scene, Transform parent)
    {
        GameObject go = scene.CreateObject("[FullscreenAd]", parent);
        Canvas canvas = go.AddComponent<Canvas>();
        // Above the game, below the toast, so "no ads available" and the like stay readable.
        canvas.SortingOrder = short.MaxValue - 1;
        canvas.MatchWidthOrHeight = 0.5f;
        FullscreenAdOverlay overlay = go.AddComponent<FullscreenAdOverlay>();
        overlay.Build(scene, go.Transform);
        return overlay;
    }

    /// <summary>
    /// Shows an ad for <paramref name="seconds"/>; <paramref name="closed"/> gets whether the ad ran its full length
    /// (which earns a rewarded video's reward), <paramref name="clicked"/> runs on every tap on the card.
    /// </summary>
    internal void Play(bool rewarded, string placement, string flags, float seconds, Action<bool> closed, Action clicked)
    {
        _rewarded = rewarded;
        _duration = seconds;
        _left = seconds;
        _closed = closed;
        _clicked = clicked;
        _title.Value = rewarded ? "YOUR AD HERE" : "PLAY NOW";
        _placement.Value = (rewarded ? "Sandbox video · " : "Sandbox interstitial · ") + placement;
        _flags.Value = flags;
        Refresh();
        _root.SetActive(true);
    }

    /// <summary>Closes the ad now; before the end of the countdown a video pays nothing.</summary>
    public void Close() => Finish(earned: false);

    /// <summary>Counts the ad down; at its end the ad closes as watched.</summary>
    protected override void Update()
    {
        if (!IsShowing)
        {
            return;
        }
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0f)
        {
            _left = 0f;
            Finish(earned: true);
            return;
        }
        Refresh();
    }

    private void Finish(bool earned)
    {
        if (!IsShowing)
        {
            return;
        }
        _root.SetActive(false);
        Action<bool>? closed = _closed;
        _closed = null;
        _clicked = null;
        closed?.Invoke(earned);
    }

    private void Click() => _clicked?.Invoke();

    private void Refresh()
    {
        _countdown.Value = (_rewarded ? "Reward in " : "Closes in ") + MathF.Ceiling(_left).ToString(CultureInfo.InvariantCulture);
        _progress.FillAmount = 1f - (_left / _duration);
    }

    private void Build(Scene scene, Transform parent)
    {
        _root = scene.CreateObject("Cover", parent);
        RectTransform cover = RectTransform.Of(_root);
        cover.Stretch();
        _root.AddComponent<Image>().Color = new Color(0.07f, 0.07f, 0.12f, 0.97f);

        RectTransform screen = AdLayout.Rect(scene, cover.Transform, "Screen", new Vector2(0.5f), new Vector2(0f, 60f), new Vector2(900f, 520f));
        Image screenImage = screen.GameObject.AddComponent<Image>();
        screenImage.Color = Color.FromHex("#5B4BDB");
        screenImage.CornerRadius = 40f;
        _card = screen.GameObject.AddComponent<Button>();
        _card.OnClick.AddListener(Click);
        _title = Label(scene, screen.Transform, "Title", "", 92f, new Vector2(0f, 80f));
        _placement = Label(scene, screen.Transform, "Placement", "", 36f, new Vector2(0f, -40f));
        _flags = Label(scene, screen.Transform, "Flags", "", 28f, new Vector2(0f, -130f));

        RectTransform bar = AdLayout.Rect(scene, cover.Transform, "Bar", new Vector2(0.5f), new Vector2(0f, -280f), new Vector2(900f, 28f));
        Image back = bar.GameObject.AddComponent<Image>();
        back.Color = new Color(1f, 1f, 1f, 0.2f);
        back.CornerRadius = 14f;
        RectTransform fill = AdLayout.Rect(scene, bar.Transform, "Fill", new Vector2(0.5f), Vector2.Zero, new Vector2(900f, 28f));
        _progress = fill.GameObject.AddComponent<Image>();
        _progress.Color = Color.FromHex("#FFC145");
        _progress.CornerRadius = 14f;
        _progress.FillMethod = FillMethod.Horizontal;
        _countdown = Label(scene, cover.Transform, "Countdown", "", 56f, new Vector2(0f, -380f));

        RectTransform close = AdLayout.Rect(scene, cover.Transform, "Close", new Vector2(1f, 1f), new Vector2(-110f, -110f), new Vector2(130f, 130f));
        Image closeImage = close.GameObject.AddComponent<Image>();
        closeImage.Color = new Color(1f, 1f, 1f, 0.18f);
        closeImage.CornerRadius = 65f;
        _close = close.GameObject.AddComponent<Button>();
        _close.OnClick.AddListener(Close);
        Label(scene, close.Transform, "X", "X", 64f, Vector2.Zero);
        _root.SetActive(false);
    }

    private static Text Label(Scene scene, Transform parent, string name, string value, float size, Vector2 position) =>
        AdLayout.Label(scene, parent, name, value, size, position, 880f);
}
