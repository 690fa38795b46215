using System.Collections;
using System.Numerics;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Hosting;
using PillowHop.Platform.Rendering;
using PillowHop.Platform.UI;

namespace Halvern.HyperCasual;

/// <summary>
/// A demonstration of the facade for a scene of its own (the game does not hold one): it starts the SDK, shows the
/// banner once the ads start, follows the review mode (the application's version equal to the remote "review_mode")
/// and offers four buttons: a rewarded video and an interstitial at "Test_Placement", and the banner shown or hidden.
/// </summary>
public sealed class VEXAExample : Behaviour
{
    /// <summary>The placement the example's ads are shown at.</summary>
    public const string Placement = "Test_Placement";

    private Action _stopWatchingRemoteConfig = static () => { };
    private Text _reviewLabel = null!;

    /// <summary>True while the application's version is the remote "review_mode".</summary>
    public bool ReviewMode { get; private set; }

    /// <summary>The buttons by caption: "Show Rewarded", "Show Interstitial", "Show Banner", "Hide Banner".</summary>
    public Dictionary<string, Button> Buttons { get; } = new(StringComparer.Ordinal);

    /// <summary>Builds the buttons, subscribes to the facade and starts it.</summary>
    protected override void Awake()
    {
        Build();
        VEXA.VideoSuccessEvent += Ignore;
        VEXA.VideoFailEvent += Ignore;
        VEXA.VideoCancelEvent += Ignore;
        VEXA.InterstitialCloseEvent += Ignore;
        VEXA.InterstitialFailEvent += Ignore;
        VEXA.StartVEXA();
        if (VEXA.InitializationComplete)
        {
            VEXA.ShowBanner();
        }
        else
        {
            VEXA.InitializationStartEvent += OnAdsStarting;
        }
        UpdateReviewMode();
        _stopWatchingRemoteConfig = RemoteConfigWatch.Subscribe(_ => UpdateReviewMode());
    }

    /// <summary>Lets go of the facade's events and the remote parameters.</summary>
    protected override void OnDestroy()
    {
        VEXA.VideoSuccessEvent -= Ignore;
        VEXA.VideoFailEvent -= Ignore;
        VEXA.VideoCancelEvent -= Ignore;
        VEXA.InterstitialCloseEvent -= Ignore;
        VEXA.InterstitialFailEvent -= Ignore;
        VEXA.InitializationStartEvent -= OnAdsStarting;
        _stopWatchingRemoteConfig();
    }

    private static void Ignore()
    {
    }

    private void OnAdsStarting()
    {
        VEXA.InitializationStartEvent -= OnAdsStarting;
        StartCoroutine(BannerNextFrame());
    }

    private static IEnumerator BannerNextFrame()
    {
        yield return null;
        VEXA.ShowBanner();
    }

    private void UpdateReviewMode()
    {
        ReviewMode = AppInfo.Version == VEXA.GetParameter("review_mode");
        _reviewLabel.Value = "Review Mode: " + (ReviewMode ? "ON" : "OFF");
    }

    private void Build()
    {
        GameObject.AddComponent<Canvas>();
        _reviewLabel = Rect("ReviewMode", new Vector2(0f, 300f), new Vector2(700f, 80f)).GameObject.AddComponent<Text>();
        _reviewLabel.FontSize = 44f;
        _reviewLabel.Color = Color.White;
        _reviewLabel.Alignment = TextAnchor.MiddleCenter;
        AddButton("Show Rewarded", 150f, () =>
        {
            if (VEXA.IsRewardedReady(Placement))
            {
                VEXA.ShowRewarded(Placement);
            }
        });
        AddButton("Show Interstitial", 20f, () =>
        {
            if (VEXA.IsInterstitialReady(Placement))
            {
                VEXA.ShowInterstitial(Placement);
            }
        });
        AddButton("Show Banner", -110f, VEXA.ShowBanner);
        AddButton("Hide Banner", -240f, VEXA.HideBanner);
    }

    private void AddButton(string caption, float y, Action clicked)
    {
        RectTransform rect = Rect(caption, new Vector2(0f, y), new Vector2(560f, 110f));
        rect.GameObject.AddComponent<Image>().Color = Color.FromHex("#3DBE8B");
        Button button = rect.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(() => clicked());
        Text label = Scene!.CreateObject("Label", rect.Transform).AddComponent<Text>();
        RectTransform.Of(label.GameObject).Stretch();
        label.Value = caption;
        label.FontSize = 40f;
        label.Color = Color.White;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        Buttons[caption] = button;
    }

    private RectTransform Rect(string name, Vector2 position, Vector2 size)
    {
        RectTransform rect = RectTransform.Of(Scene!.CreateObject(name, Transform));
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }
}
