using System.Globalization;
using System.Numerics;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Rendering;
using PillowHop.Platform.UI;

namespace PillowHop.Platform.Vendors.Mediation;

/// <summary>
/// The full-screen face of a sandbox interstitial or rewarded video, made to look like a network's test ad: a dark cover
/// over the game with a generated creative for a fictional advertiser (a tap on it is a click, answered with "Opening
/// the store…"), a small "Test ad" label, a running progress bar and a close button. A video also shows the seconds
/// left until its reward (closing early forfeits it); an interstitial, which may be closed at once, shows no
/// countdown beside its close button. The privacy flags the ad was served under are
/// kept for the inspector, not shown. It catches every tap, so the game below cannot be played while it shows.
/// </summary>
public sealed class FullscreenAdOverlay : Behaviour
{
    private GameObject _root = null!;
    private Text _countdown = null!;
    private Text _title = null!;
    private Text _placement = null!;
    private Text _flags = null!;
    private Text _feedback = null!;
    private Text _action = null!;
    private Image _creative = null!;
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

    /// <summary>The text of the countdown, such as "Reward in 3"; empty for an interstitial, which shows none.</summary>
    public string CountdownText => _countdown.GameObject.ActiveSelf ? _countdown.Value : "";

    /// <summary>The line with the consent, do-not-sell and user id the ad was served under.</summary>
    public string FlagsText => _flags.Value;

    /// <summary>What the ad says after a tap on it ("Opening the store…"), or empty.</summary>
    public string FeedbackText => _feedback.GameObject.ActiveSelf ? _feedback.Value : "";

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
        TestAdvertiser advertiser = TestAdvertiser.For(placement);
        _title.Value = advertiser.Name;
        _placement.Value = advertiser.Tagline;
        _creative.Color = advertiser.Color;
        _action.Value = rewarded ? "PLAY FREE" : "INSTALL";
        _flags.Value = flags;
        _feedback.GameObject.SetActive(false);
        // "Closes in 3" beside a close button would say two things: an interstitial shows its time in the bar only.
        _countdown.GameObject.SetActive(rewarded);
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

    private void Click()
    {
        _feedback.GameObject.SetActive(true);
        _clicked?.Invoke();
    }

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
        _creative = screen.GameObject.AddComponent<Image>();
        _creative.CornerRadius = 40f;
        _card = screen.GameObject.AddComponent<Button>();
        _card.OnClick.AddListener(Click);
        _title = Label(scene, screen.Transform, "Title", "", 92f, new Vector2(0f, 110f));
        _placement = Label(scene, screen.Transform, "Placement", "", 38f, new Vector2(0f, 10f));
        RectTransform action = AdLayout.Rect(scene, screen.Transform, "Action", new Vector2(0.5f), new Vector2(0f, -130f), new Vector2(420f, 110f));
        Image actionImage = action.GameObject.AddComponent<Image>();
        actionImage.Color = Color.White;
        actionImage.CornerRadius = 55f;
        _action = Label(scene, action.Transform, "Label", "", 48f, Vector2.Zero);
        _action.Color = Color.FromHex("#2B2340");
        RectTransform tag = AdLayout.Rect(scene, screen.Transform, "TestAd", new Vector2(0f, 1f), new Vector2(110f, -36f), new Vector2(180f, 48f));
        Image tagImage = tag.GameObject.AddComponent<Image>();
        tagImage.Color = new Color(0f, 0f, 0f, 0.35f);
        tagImage.CornerRadius = 24f;
        AdLayout.Label(scene, tag.Transform, "Text", "Test ad", 26f, Vector2.Zero, 170f);
        _flags = Label(scene, screen.Transform, "Flags", "", 28f, new Vector2(0f, -200f));
        _flags.GameObject.SetActive(false);
        _feedback = Label(scene, cover.Transform, "Feedback", "Opening the store…", 40f, new Vector2(0f, -220f));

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
