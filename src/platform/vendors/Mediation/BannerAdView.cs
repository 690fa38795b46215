using System.Numerics;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Rendering;
using PillowHop.Platform.UI;

namespace PillowHop.Platform.Vendors.Mediation;

/// <summary>
/// The sandbox banner: a 320 by 50 strip at the bottom centre of the window with a fictional advertiser's creative and
/// a small "Test ad" label. It lies over the play screen but under every panel, full-screen ad and the inspector. A
/// tap on it is a click on the ad, answered with "Opening the store…". The privacy flags it was served under are kept
/// for the inspector, not shown.
/// </summary>
public sealed class BannerAdView : Behaviour
{
    /// <summary>The banner's size, in the pixels of a 720 by 1280 screen.</summary>
    public static readonly Vector2 Size = new(320f, 50f);

    private GameObject _strip = null!;
    private Text _flags = null!;
    private Text _title = null!;
    private Button _button = null!;
    private float _feedbackLeft;

    private const string Creative = "Sky Bakery · Play free!";
    private const float FeedbackSeconds = 2f;

    /// <summary>True while the banner is on screen.</summary>
    public bool IsShowing => _strip.ActiveSelf;

    /// <summary>The banner itself; a tap on it is a click.</summary>
    public Button Button => _button;

    /// <summary>The line with the consent, do-not-sell and user id the banner was served under.</summary>
    public string FlagsText => _flags.Value;

    /// <summary>The banner's line: the creative, or "Opening the store…" just after a tap.</summary>
    public string TitleText => _title.Value;

    internal static BannerAdView Create(Scene scene, Transform parent, Action clicked)
    {
        GameObject go = scene.CreateObject("[BannerAd]", parent);
        Canvas canvas = go.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(720f, 1280f);
        canvas.MatchWidthOrHeight = 0.5f;
        // Under the game's own canvas: the play screen leaves the bottom free, and any panel covers the banner.
        canvas.SortingOrder = -1;
        BannerAdView view = go.AddComponent<BannerAdView>();
        view.Build(scene, go.Transform, clicked);
        return view;
    }

    internal void Show(string flags)
    {
        _flags.Value = flags;
        _strip.SetActive(true);
    }

    internal void Hide() => _strip.SetActive(false);

    /// <summary>Puts the banner's own text back once the "Opening the store…" feedback has been shown long enough.</summary>
    protected override void Update()
    {
        if (_feedbackLeft > 0f)
        {
            _feedbackLeft -= Time.UnscaledDeltaTime;
            if (_feedbackLeft <= 0f)
            {
                _title.Value = Creative;
            }
        }
    }

    private void Clicked(Action clicked)
    {
        _title.Value = "Opening the store…";
        _feedbackLeft = FeedbackSeconds;
        clicked();
    }

    private void Build(Scene scene, Transform parent, Action clicked)
    {
        RectTransform strip = AdLayout.Rect(scene, parent, "Strip", new Vector2(0.5f, 0f), Vector2.Zero, Size);
        strip.Pivot = new Vector2(0.5f, 0f);
        _strip = strip.GameObject;
        Image image = _strip.AddComponent<Image>();
        image.Color = Color.FromHex("#2F2A5A");
        _button = _strip.AddComponent<Button>();
        _button.OnClick.AddListener(() => Clicked(clicked));
        _title = Label(scene, strip.Transform, "Title", Creative, 17f, new Vector2(0f, 7f));
        _title.Color = Color.FromHex("#FFC145");
        Label(scene, strip.Transform, "Action", "INSTALL · Test ad", 12f, new Vector2(0f, -13f));
        _flags = Label(scene, strip.Transform, "Flags", "", 12f, new Vector2(0f, -12f));
        _flags.GameObject.SetActive(false);
        _strip.SetActive(false);
    }

    private static Text Label(Scene scene, Transform parent, string name, string value, float size, Vector2 position) =>
        AdLayout.Label(scene, parent, name, value, size, position, Size.X - 8f);
}
