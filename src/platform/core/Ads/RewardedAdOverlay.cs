/*
 * Runs one sandbox video at a time on a cover that is built once, hidden, and reused for later
 * videos. Create attaches the component and builds its objects, which has to happen before any
 * other member is used. Play stores the callbacks and shows the cover, and Update then counts the
 * seconds down. The countdown and the close button both end in Finish, which hides the cover and
 * runs the callbacks that are due.
 */
using System.Globalization;
using System.Numerics;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Rendering;
using PillowHop.Platform.UI;

namespace PillowHop.Platform.Ads;

/// <summary>
/// The full-screen face of a sandbox rewarded video: a dark cover over the game with a running progress bar, the
/// seconds left, and a close button. It catches every tap, so the game below cannot be played during the video.
/// </summary>
public sealed class RewardedAdOverlay : Behaviour
{
    /// <summary>
    /// Its active state is the only record of whether a video is running. It is a child of the
    /// overlay's own object, so hiding it does not switch off this component.
    /// </summary>
    private GameObject _root = null!;
    private Text _countdown = null!;
    private Text _placement = null!;
    private Image _progress = null!;
    private Button _close = null!;
    /// <summary>
    /// Divisor of the progress bar, so Play needs a length above zero.
    /// </summary>
    private float _duration;
    private float _left;
    /// <summary>
    /// Held only from Play to Finish, which clears both callbacks.
    /// </summary>
    private Action? _rewarded;
    private Action? _closed;

    /// <summary>True while the video is on screen.</summary>
    public bool IsShowing => _root.ActiveSelf;

    /// <summary>Seconds until the reward is earned.</summary>
    public float SecondsLeft => _left;

    /// <summary>The text of the countdown, such as "Reward in 3".</summary>
    public string CountdownText => _countdown.Value;

    /// <summary>The button that closes the video early, without reward.</summary>
    public Button CloseButton => _close;

    internal static RewardedAdOverlay Create(Scene scene, Transform parent)
    {
        GameObject go = scene.CreateObject("[RewardedAd]", parent);
        Canvas canvas = go.AddComponent<Canvas>();
        // Above the game, below the toast, so "no ads available" and the like stay readable.
        canvas.SortingOrder = short.MaxValue - 1;
        canvas.MatchWidthOrHeight = 0.5f;
        RewardedAdOverlay overlay = go.AddComponent<RewardedAdOverlay>();
        overlay.Build(scene, go.Transform);
        return overlay;
    }

    /// <summary>
    /// Expects no video on show: a second call would replace the stored callbacks without running
    /// them. SandboxAdNetwork checks IsShowing first. The texts and bar are refreshed before the
    /// cover appears, so nothing of the previous video shows.
    /// </summary>
    internal void Play(string placement, float seconds, Action rewarded, Action? closed)
    {
        _duration = seconds;
        _left = seconds;
        _rewarded = rewarded;
        _closed = closed;
        _placement.Value = "Sandbox video · " + placement;
        Refresh();
        _root.SetActive(true);
    }

    /// <summary>Closes the video now; before the end of the countdown this pays nothing.</summary>
    public void Close() => Finish(earned: false);

    protected override void Update()
    {
        if (!IsShowing)
        {
            return;
        }
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0f)
        {
            // Keeps SecondsLeft from staying negative when the last frame overshoots zero.
            _left = 0f;
            Finish(earned: true);
            return;
        }
        Refresh();
    }

    private void Finish(bool earned)
    {
        // The first ending wins, so a late Close cannot run the callbacks a second time.
        if (!IsShowing)
        {
            return;
        }
        _root.SetActive(false);
        // Both callbacks are copied and cleared before either runs. A callback may therefore start
        // another video without its new callbacks being wiped here. The reward comes before the
        // closing notice, and IsShowing is already false for both.
        Action? rewarded = earned ? _rewarded : null;
        Action? closed = _closed;
        _rewarded = null;
        _closed = null;
        rewarded?.Invoke();
        closed?.Invoke();
    }

    private void Refresh()
    {
        // Rounds up, so a running countdown never reads 0: with 4.2 of 5 seconds left it shows 5,
        // and the bar is filled to 1 - 4.2 / 5 = 0.16.
        _countdown.Value = "Reward in " + MathF.Ceiling(_left).ToString(CultureInfo.InvariantCulture);
        _progress.FillAmount = 1f - (_left / _duration);
    }

    private void Build(Scene scene, Transform parent)
    {
        _root = scene.CreateObject("Cover", parent);
        RectTransform cover = RectTransform.Of(_root);
        cover.Stretch();
        _root.AddComponent<Image>().Color = new Color(0.07f, 0.07f, 0.12f, 0.97f);

        RectTransform screen = Rect(scene, cover.Transform, "Screen", new Vector2(0.5f), new Vector2(0f, 60f), new Vector2(900f, 520f));
        Image screenImage = screen.GameObject.AddComponent<Image>();
        screenImage.Color = Color.FromHex("#5B4BDB");
        screenImage.CornerRadius = 40f;
        Label(scene, screen.Transform, "Title", "YOUR AD HERE", 92f, new Vector2(0f, 60f));
        _placement = Label(scene, screen.Transform, "Placement", "", 36f, new Vector2(0f, -60f));

        RectTransform bar = Rect(scene, cover.Transform, "Bar", new Vector2(0.5f), new Vector2(0f, -280f), new Vector2(900f, 28f));
        Image back = bar.GameObject.AddComponent<Image>();
        back.Color = new Color(1f, 1f, 1f, 0.2f);
        back.CornerRadius = 14f;
        // As large as the bar behind it; progress shows through FillAmount, not through a changing
        // width.
        RectTransform fill = Rect(scene, bar.Transform, "Fill", new Vector2(0.5f), Vector2.Zero, new Vector2(900f, 28f));
        _progress = fill.GameObject.AddComponent<Image>();
        _progress.Color = Color.FromHex("#FFC145");
        _progress.CornerRadius = 14f;
        _progress.FillMethod = FillMethod.Horizontal;
        _countdown = Label(scene, cover.Transform, "Countdown", "", 56f, new Vector2(0f, -380f));

        RectTransform close = Rect(scene, cover.Transform, "Close", new Vector2(1f, 1f), new Vector2(-110f, -110f), new Vector2(130f, 130f));
        Image closeImage = close.GameObject.AddComponent<Image>();
        closeImage.Color = new Color(1f, 1f, 1f, 0.18f);
        // Half of the 130 side, which makes the button round.
        closeImage.CornerRadius = 65f;
        _close = close.GameObject.AddComponent<Button>();
        _close.OnClick.AddListener(Close);
        Label(scene, close.Transform, "X", "X", 64f, Vector2.Zero);
        _root.SetActive(false);
    }

    private static RectTransform Rect(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        RectTransform rect = RectTransform.Of(scene.CreateObject(name, parent));
        rect.SetAnchors(anchor, anchor);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    private static Text Label(Scene scene, Transform parent, string name, string value, float size, Vector2 position)
    {
        Text text = Rect(scene, parent, name, new Vector2(0.5f), position, new Vector2(880f, size * 1.6f)).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = Color.White;
        text.Alignment = TextAnchor.MiddleCenter;
        // The "X" label is 880 wide on a button of 130, so as a tap target it would catch taps far
        // outside the button.
        text.RaycastTarget = false;
        return text;
    }
}
