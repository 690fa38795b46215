using System.Globalization;
using System.Numerics;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Rendering;
using PillowHop.Platform.UI;
using PillowHop.Platform.Vendors.Mediation;

namespace PillowHop.Platform.Vendors.HouseAds;

/// <summary>
/// The in-window face of the house ads: a 320 by 50 banner at the bottom centre (in the pixels of a 720 by 1280
/// screen, scaled with the window) and a full-screen ad over everything but the toast. Animated creatives play their
/// frames; the full-screen ad can be closed after <see cref="CloseDelaySeconds"/> and a rewarded one pays only once it
/// has been on screen for <see cref="RewardedSeconds"/>, timed here on the real clock.
/// </summary>
public sealed class HouseAdView : Behaviour
{
    /// <summary>How long a house interstitial shows before it can be closed.</summary>
    public const float CloseDelaySeconds = 3f;

    /// <summary>An interstitial closes by itself after this long.</summary>
    public const float InterstitialSeconds = 6f;

    /// <summary>How long a house video plays before it pays its reward.</summary>
    public const float RewardedSeconds = 10f;

    /// <summary>The house banner's size on the canvas.</summary>
    public static readonly Vector2 BannerSize = new(320f, 50f);

    private static readonly Vector2 s_fullscreenBox = new(640f, 960f);

    // Room kept around a full-screen creative: the countdown below it, the close button above.
    private static readonly Vector2 s_fullscreenMargins = new(80f, 240f);

    /// <summary>
    /// The banner and the full-screen ad can be on screen together, so each has its own place in
    /// its animation.
    /// </summary>
    private readonly FrameClock _bannerFrames = new();
    private readonly FrameClock _fullscreenFrames = new();
    private GameObject _banner = null!;
    private Image _bannerImage = null!;
    private Button _bannerButton = null!;
    private GameObject _cover = null!;
    private Image _fullscreenImage = null!;
    private Button _fullscreenButton = null!;
    private GameObject _close = null!;
    private Button _closeButton = null!;
    private Text _countdown = null!;
    /// <summary>
    /// The callbacks of the ads now shown. The buttons' listeners read these fields at the moment
    /// of the tap, so a tap after the field is cleared does nothing.
    /// </summary>
    private Action? _bannerClicked;
    private Action? _fullscreenClicked;
    private Action<bool>? _closed;
    private bool _rewarded;
    /// <summary>
    /// Seconds the current full-screen ad has been on screen; the close button, the countdown and
    /// the end of the ad are worked out from it.
    /// </summary>
    private float _elapsed;

    /// <summary>Whether the house banner is on screen.</summary>
    public bool IsBannerShowing => _banner.ActiveSelf;

    /// <summary>Whether a full-screen house ad is on screen.</summary>
    public bool IsFullscreenShowing => _cover.ActiveSelf;

    /// <summary>The banner; a tap on it is a click.</summary>
    public Button BannerButton => _bannerButton;

    /// <summary>The full-screen creative; a tap on it is a click.</summary>
    public Button FullscreenButton => _fullscreenButton;

    /// <summary>Shown once the ad may be closed.</summary>
    public Button CloseButton => _closeButton;

    /// <summary>Whether the full-screen house ad's close button is shown.</summary>
    public bool CanClose => _close.ActiveSelf;

    /// <summary>The full-screen house ad's countdown, as shown.</summary>
    public string CountdownText => _countdown.Value;

    /// <summary>The banner's creative, for the inspector and tests.</summary>
    public Texture? BannerCreative => _bannerFrames.Creative;

    /// <summary>The full-screen creative on show, or the last one.</summary>
    public Texture? FullscreenCreative => _fullscreenFrames.Creative;

    /// <summary>
    /// The object fields are unset until Build has run, so a view must be made here rather than by
    /// adding the component directly.
    /// </summary>
    internal static HouseAdView Create(Scene scene)
    {
        GameObject go = scene.CreateObject("[HouseAds]");
        HouseAdView view = go.AddComponent<HouseAdView>();
        view.Build(scene, go.Transform);
        return view;
    }

    internal void ShowBanner(Texture creative, Action clicked)
    {
        _bannerClicked = clicked;
        _bannerFrames.Start(creative, _bannerImage);
        _banner.SetActive(true);
    }

    internal void HideBanner()
    {
        _banner.SetActive(false);
        _bannerClicked = null;
    }

    /// <summary>Shows a full-screen ad; <paramref name="closed"/> gets whether it stayed its full time.</summary>
    internal void PlayFullscreen(Texture creative, bool rewarded, Action clicked, Action<bool> closed)
    {
        _rewarded = rewarded;
        _fullscreenClicked = clicked;
        _closed = closed;
        _elapsed = 0f;
        _fullscreenFrames.Start(creative, _fullscreenImage);
        _close.SetActive(false);
        Refresh();
        _cover.SetActive(true);
    }

    /// <summary>Closes the full-screen ad when it may be closed; a rewarded video closed before its end pays nothing.</summary>
    public void Close()
    {
        // The close button's own active flag outlives the ad, so this can pass after the cover is
        // hidden. That is harmless to the owner of the ad, because Finish has already cleared the
        // callback. A rewarded ad closed at 4 of its 10 seconds reports false.
        if (CanClose)
        {
            Finish(_elapsed >= Duration);
        }
    }

    /// <summary>Plays the creatives' frames and counts the full-screen ad down.</summary>
    protected override void Update()
    {
        // Unscaled time keeps ads running when the game's time scale is changed or set to zero.
        float dt = Time.UnscaledDeltaTime;
        if (IsBannerShowing)
        {
            _bannerFrames.Advance(dt, _bannerImage);
        }
        // Comes after the banner's step, so the banner keeps animating when no full-screen ad is
        // up.
        if (!IsFullscreenShowing)
        {
            return;
        }
        _elapsed += dt;
        _fullscreenFrames.Advance(dt, _fullscreenImage);
        if (_elapsed >= Duration)
        {
            // Reaching the full time ends the ad without a tap and counts as completed, which is
            // what earns a reward.
            Finish(true);
            return;
        }
        Refresh();
    }

    private float Duration => _rewarded ? RewardedSeconds : InterstitialSeconds;

    /// <summary>
    /// The cover is hidden and the callbacks are cleared before the closing callback runs. That
    /// callback may therefore start the next ad at once: IsFullscreenShowing is already false, and
    /// nothing here wipes the new ad's callbacks afterwards.
    /// </summary>
    private void Finish(bool completed)
    {
        _cover.SetActive(false);
        Action<bool>? closed = _closed;
        _closed = null;
        _fullscreenClicked = null;
        closed?.Invoke(completed);
    }

    private void Refresh()
    {
        // Fitted every frame, so a resized window keeps the whole creative clear of the countdown and the close button.
        Vector2 room = RectTransform.Of(_cover).Size - s_fullscreenMargins;
        RectTransform.Of(_fullscreenImage.GameObject).SizeDelta = Fit(_fullscreenFrames.Creative!, Vector2.Max(Vector2.Min(s_fullscreenBox, room), Vector2.One));
        _close.SetActive(_elapsed >= CloseDelaySeconds);
        int left = (int)MathF.Ceiling(Duration - _elapsed);
        _countdown.Value = (_rewarded ? "Reward in " : "Closes in ") + left.ToString(CultureInfo.InvariantCulture);
    }

    private static Vector2 Fit(Texture creative, Vector2 box)
    {
        float scale = MathF.Min(box.X / creative.Width, box.Y / creative.Height);
        return new Vector2(creative.Width * scale, creative.Height * scale);
    }

    /// <summary>
    /// Must run once per view, as it creates the objects and adds the button listeners. Both ads
    /// are left inactive, which is what IsBannerShowing and IsFullscreenShowing report until the
    /// first show.
    /// </summary>
    private void Build(Scene scene, Transform parent)
    {
        // One sorting step below the full-screen canvas, so a full-screen ad covers the banner.
        // The highest value, short.MaxValue, is used by neither.
        Transform bannerCanvas = CanvasObject(scene, parent, "BannerCanvas", short.MaxValue - 2);
        _banner = scene.CreateObject("Banner", bannerCanvas);
        RectTransform strip = RectTransform.Of(_banner);
        // Anchors and pivot both sit at the bottom centre, so at position zero the strip rests on
        // the window's lower edge at any width.
        strip.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        strip.Pivot = new Vector2(0.5f, 0f);
        strip.SizeDelta = BannerSize;
        strip.AnchoredPosition = Vector2.Zero;
        _bannerImage = _banner.AddComponent<Image>();
        _bannerButton = _banner.AddComponent<Button>();
        _bannerButton.OnClick.AddListener(() => _bannerClicked?.Invoke());
        _banner.SetActive(false);

        Transform fullscreenCanvas = CanvasObject(scene, parent, "FullscreenCanvas", short.MaxValue - 1);
        _cover = scene.CreateObject("Cover", fullscreenCanvas);
        RectTransform cover = RectTransform.Of(_cover);
        cover.Stretch();
        _cover.AddComponent<Image>().Color = new Color(0.05f, 0.05f, 0.09f, 0.96f);
        RectTransform picture = AdLayout.Rect(scene, cover.Transform, "Creative", new Vector2(0.5f), new Vector2(0f, 40f), s_fullscreenBox);
        _fullscreenImage = picture.GameObject.AddComponent<Image>();
        _fullscreenButton = picture.GameObject.AddComponent<Button>();
        _fullscreenButton.OnClick.AddListener(() => _fullscreenClicked?.Invoke());
        _countdown = AdLayout.Rect(scene, cover.Transform, "Countdown", new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(600f, 60f)).GameObject.AddComponent<Text>();
        _countdown.FontSize = 40f;
        _countdown.Color = Color.White;
        _countdown.Alignment = TextAnchor.MiddleCenter;
        // Keeps the text from taking taps meant for what lies under it.
        _countdown.RaycastTarget = false;
        RectTransform close = AdLayout.Rect(scene, cover.Transform, "Close", new Vector2(1f, 1f), new Vector2(-80f, -80f), new Vector2(100f, 100f));
        // Kept as an object because Refresh switches it on and off, and CanClose reads that state.
        _close = close.GameObject;
        Image closeImage = _close.AddComponent<Image>();
        closeImage.Color = new Color(1f, 1f, 1f, 0.2f);
        closeImage.CornerRadius = 50f;
        _closeButton = _close.AddComponent<Button>();
        _closeButton.OnClick.AddListener(Close);
        Text x = AdLayout.Rect(scene, close.Transform, "X", new Vector2(0.5f), Vector2.Zero, new Vector2(100f, 100f)).GameObject.AddComponent<Text>();
        x.Value = "X";
        x.FontSize = 52f;
        x.Color = Color.White;
        x.Alignment = TextAnchor.MiddleCenter;
        // The label covers the whole close button, so it must let taps through to it.
        x.RaycastTarget = false;
        _cover.SetActive(false);
    }

    private static Transform CanvasObject(Scene scene, Transform parent, string name, int sortingOrder)
    {
        GameObject go = scene.CreateObject(name, parent);
        Canvas canvas = go.AddComponent<Canvas>();
        // Gives both canvases the same 720 by 1280 units, in which the sizes and positions in
        // Build are written; the 0.5 weighs width and height equally when scaling.
        canvas.ReferenceResolution = new Vector2(720f, 1280f);
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.SortingOrder = sortingOrder;
        return go.Transform;
    }

    /// <summary>Which frame of an animated creative is on screen.</summary>
    private sealed class FrameClock
    {
        private int _frame;
        /// <summary>
        /// Seconds already spent on the current frame, not since the animation began.
        /// </summary>
        private float _time;

        public Texture? Creative { get; private set; }

        public void Start(Texture creative, Image image)
        {
            Creative = creative;
            _frame = 0;
            _time = 0f;
            image.Sprite = creative.Frames[0];
        }

        public void Advance(float dt, Image image)
        {
            if (Creative is not { Frames.Count: > 1 } creative)
            {
                return;
            }
            _time += dt;
            // A long step may pass several frames, and the remainder is carried over so the
            // animation keeps its pace. With frames of 0.1 seconds, a step of 0.25 from the start
            // moves on two frames and leaves 0.05. The loop relies on frame times that add up to
            // more than zero.
            while (_time >= creative.FrameSeconds[_frame])
            {
                _time -= creative.FrameSeconds[_frame];
                _frame = (_frame + 1) % creative.Frames.Count;
            }
            image.Sprite = creative.Frames[_frame];
        }
    }
}
