using System.Numerics;
using PillowHop.Platform.Physics;
using PillowHop.Platform.Tweening;
using PillowHop.Platform.UI;
using PillowHop.Platform.Vendors.HouseAds;
using PillowHop.Platform.Vendors.Mediation;
using PillowHop.Platform.Vendors.Privacy;
using PillowHop.Platform.Vendors.Review;

/// <summary>
/// Plays the game by itself through the pointer: starts every attempt, jumps once the couple has come to rest (timed to
/// the moving decks of lifts: from a deck at the top of its travel, towards one when the flight would come down on its
/// top), jumps to stop a sideways slide off an edge, adds an air jump when it is falling towards the ground or a fail
/// zone, and takes the default choice of every panel: the continue video of the fail panel (the plain retry when no
/// video can be shown), the plain coins of the success panel (its video on a reward level), no thanks to the offers.
/// The privacy popup, over everything, is answered first, with its accept button. It watches a rewarded video to its
/// end and awaits its reward, closes an interstitial once it has seen it a moment, and answers the review dialog with
/// "Not now". Without foresight (<see cref="AutoplayPolicy.LooksAhead"/>) each tap
/// comes a reaction time after its reason.
/// </summary>
public sealed class AutoplayBot : Behaviour
{
    // Above the fastest lift's speed, in m/s.
    private const float LiftSpeed = 1.2f;

    // A sideways slide faster than this, in m/s, is looked at: where it takes the couple in the lead time, in seconds,
    // the ground must not fall away by more than the drop, in metres.
    private const float SideSlideSpeed = 0.3f;
    private const float SideSlideLead = 0.4f;
    private const float SideDrop = 0.5f;

    // Physics steps a jump from rest may be held back for a moving deck to come round: longer than a lift's cycle.
    private const int MaxHoldSteps = 200;

    // Real seconds a reward is awaited after its video has closed, before the panel's other choices are taken.
    private const float RewardWaitSeconds = 3f;

    private readonly AutoplayInput _input = new();
    private AutoplayPolicy _policy = AutoplayPolicy.Default;
    private Random _random = new(0);
    private int _rest;
    private int _wait;
    private PanelBase? _videoTriedOn;
    private FullscreenAdWatch? _ads;
    private float? _interstitialSince;
    private int _pendingTap;
    private float? _rewardAwaitedSince;
    private MovingDecks? _decks;
    private GameObject? _decksOf;
    private int _held;

    /// <summary>How the bot plays; set before the first frame.</summary>
    public AutoplayPolicy Policy
    {
        get => _policy;
        set
        {
            _policy = value;
            _random = new Random(value.Seed);
        }
    }

    /// <summary>Accepted and refused jump requests so far, for reports.</summary>
    public int Taps { get; private set; }

    protected override void Awake()
    {
        Scene!.Input.Source = _input;
        // The inspector may be open for a look at the SDK while the bot plays; only the bot taps now, and through it.
        if (Scene.FindFirstObjectOfType<SdkInspector>() is { } inspector)
        {
            inspector.CatchesTaps = false;
        }
        // Each attempt varies its waits from its own seed, so a retry does not repeat the same fall.
        GameManager.AddEnterAction<StartGameState>(() => _random = new Random((_policy.Seed * 7919) + (LevelManager.instance.LevelNum * 104729) + LevelManager.instance.Attempt));
        _ads = new FullscreenAdWatch(ad => _interstitialSince = ad.StartsWith(FullscreenAdWatch.InterstitialPrefix, StringComparison.Ordinal) ? Time.UnscaledTime : null);
    }

    protected override void OnDestroy()
    {
        _ads?.Dispose();
        base.OnDestroy();
    }

    protected override void Update()
    {
        if (_input.IsBusy)
        {
            return;
        }
        (PrivacyPopupDialog? popup, FullscreenAdOverlay? overlay, HouseAdView? houseAd, ReviewDialog? reviewDialog) = FindOverlays();
        if (popup is { AcceptButton: { } accept } && accept.IsInteractable())
        {
            Tap(accept);
            return;
        }
        if (overlay is { IsShowing: true } ad)
        {
            if (_interstitialSince is float since && Time.UnscaledTime - since >= _policy.InterstitialViewSeconds)
            {
                Tap(ad.CloseButton);
            }
            return;
        }
        if (houseAd is { IsFullscreenShowing: true } house)
        {
            // A house interstitial can be closed after its delay; a house video is watched to its end.
            if (_interstitialSince is float since && house.CanClose && Time.UnscaledTime - since >= _policy.InterstitialViewSeconds)
            {
                Tap(house.CloseButton);
            }
            return;
        }
        if (AwaitingReward())
        {
            return;
        }
        if (reviewDialog is { } review)
        {
            Tap(review.NotNowButton);
            return;
        }
        UIManager ui = UIManager.instance;
        // The posture gift and the shop it opens lie over the start panel, so they are answered first.
        if (Press<RewardPosPanel>(ui, "OpenBtn") || Press<CollectPanel>(ui, "GetBtn") || Press<CollectPanel>(ui, "NoThanksBtn") || Press<SkinShopPanel>(ui, "CloseBtn")
            || Press<StartPanel>(ui, null) || RewardLevelVideo(ui) || Press<SuccessPanel>(ui, "CollectBtn") || Video<FailPanel>(ui) || Press<FailPanel>(ui, "RetryBtn")
            || Press<FailPanel>(ui, "NoThanksBtn") || Press<RewardPanel>(ui, "NoThanksBtn") || Press<RewardPanel>(ui, "Chest"))
        {
            return;
        }
    }

    /// <summary>The first of each kind of window that may lie over the game, found in one walk of the scene.</summary>
    // Every window over the game draws in a root canvas of its own, on the window's object or below it, so the
    // enabled root canvases are where to look: a handful, where a walk of the scene met every component.
    private (PrivacyPopupDialog?, FullscreenAdOverlay?, HouseAdView?, ReviewDialog?) FindOverlays()
    {
        PrivacyPopupDialog? popup = null;
        FullscreenAdOverlay? overlay = null;
        HouseAdView? houseAd = null;
        ReviewDialog? review = null;
        IReadOnlyList<Canvas> canvases = UiSystem.Of(Scene!).EnabledCanvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            GameObject holder = canvases[i].GameObject;
            popup ??= holder.GetComponentInParent<PrivacyPopupDialog>();
            overlay ??= holder.GetComponentInParent<FullscreenAdOverlay>();
            houseAd ??= holder.GetComponentInParent<HouseAdView>();
            review ??= holder.GetComponentInParent<ReviewDialog>();
        }
        return (popup, overlay, houseAd, review);
    }

    /// <summary>
    /// True for a while after a rewarded video closes without its reward paid yet: the reward comes a moment later, and
    /// a panel button pressed before it (a retry on the fail panel) would act on a level the reward then continues.
    /// </summary>
    private bool AwaitingReward()
    {
        if (!RemoteConfigManager.HasPendingReward)
        {
            _rewardAwaitedSince = null;
            return false;
        }
        _rewardAwaitedSince ??= Time.UnscaledTime;
        return Time.UnscaledTime - _rewardAwaitedSince < RewardWaitSeconds;
    }

    // A reward level's prize is worth a video; elsewhere the plain coins keep the interstitial pacing's count going.
    private bool RewardLevelVideo(UIManager ui) => Video<SuccessPanel>(ui, LevelManager.instance.IsRewardLevel);

    /// <summary>Takes the video of an open panel once per opening; when none could be shown, the plain choices follow.</summary>
    private bool Video<T>(UIManager ui, bool wanted = true) where T : PanelBase
    {
        T panel = ui.GetPanel<T>();
        if (!panel.IsOpen)
        {
            if (_videoTriedOn == panel)
            {
                _videoTriedOn = null;
            }
            return false;
        }
        if (!wanted || !_policy.WatchVideos || _videoTriedOn == panel || !Press<T>(ui, "AdBtn"))
        {
            return false;
        }
        _videoTriedOn = panel;
        return true;
    }

    protected override void FixedUpdate()
    {
        if (ProcessManager.instance?.Player is not { IsStart: true, Jump: { } jump } player || player.GetComponent<Rigidbody>() is not { } body)
        {
            _rest = 0;
            _pendingTap = 0;
            return;
        }
        // A lift carries the couple up and down: only sideways motion keeps it from being at rest there.
        Vector3 v = body.Velocity;
        bool resting = jump.IsOnGround && new Vector2(v.X, v.Z).Length() < _policy.RestSpeed && MathF.Abs(v.Y) < LiftSpeed;
        _rest = resting ? _rest + 1 : 0;
        bool falling = !jump.IsOnGround && body.Velocity.Y < -_policy.AirJumpFallSpeed;
        if (!_policy.LooksAhead)
        {
            React(resting: _rest >= _policy.SettleSteps + _wait, danger: falling && jump.JumpPhase < jump._maxAirJumps && !SafeBelow(player.Transform.Position));
            return;
        }
        if (jump.IsOnGround && SlidingOffSide(player.Transform.Position, v))
        {
            Jump();
            return;
        }
        if (_rest >= _policy.SettleSteps + _wait)
        {
            // A jump waits, a bounded while, for a better moment: for the deck the couple rides to reach the top of its
            // travel, or for a moving deck ahead to be where the flight would come down on its top.
            if (_held < MaxHoldSteps && DecksOfLevel() is { } decks && (decks.AtTop(player.Transform.Position) is false
                || decks.Meeting(player.Transform.Position, new Vector3(0f, jump._height, jump._distance), -Physics.Gravity.Y, StillGround) is false))
            {
                _held++;
                return;
            }
            Jump();
            return;
        }
        if (falling && jump.JumpPhase < jump._maxAirJumps)
        {
            // Jump again only close to a bad landing: the later the air jump, the further the flight carries.
            (bool safe, float timeToLand) = Landing(player.Transform.Position, body.Velocity);
            if (!safe && timeToLand < _policy.AirJumpLead)
            {
                Jump();
            }
        }
    }

    /// <summary>
    /// A new player's tap: a reason to tap (the couple at rest, or falling over a gap or a hazard) starts a reaction
    /// time, and the tap comes when it is over, whatever the couple is doing by then.
    /// </summary>
    private void React(bool resting, bool danger)
    {
        if (_pendingTap > 0)
        {
            if (--_pendingTap == 0)
            {
                Jump();
            }
            return;
        }
        if (resting || danger)
        {
            _pendingTap = Math.Max(1, (int)MathF.Round(ReactionSeconds() / GameTime.FixedDeltaTime));
        }
    }

    /// <summary>A reaction time drawn from a normal spread around the mean, never under 0.12 s (Box-Muller).</summary>
    private float ReactionSeconds()
    {
        double u = 1.0 - _random.NextDouble();
        double v = _random.NextDouble();
        double normal = Math.Sqrt(-2.0 * Math.Log(u)) * Math.Cos(2.0 * Math.PI * v);
        return Math.Max(0.12f, _policy.ReactionTime + (_policy.ReactionNoise * (float)normal));
    }

    private void Jump()
    {
        _rest = 0;
        _held = 0;
        _wait = _policy.Jitter > 0 ? _random.Next(_policy.Jitter + 1) : 0;
        Taps++;
        _input.Tap(ScreenCentre());
    }

    /// <summary>
    /// Whether the couple, flying on from here, lands well inside something that is not the fail plane, and how soon:
    /// the landing point is foreseen from the current flight, and the ground must be safe a margin before and after it.
    /// </summary>
    private (bool Safe, float TimeToLand) Landing(Vector3 position, Vector3 velocity)
    {
        float t = 0f;
        if (Surface(position) is float below)
        {
            float drop = Math.Max(0f, position.Y - 0.6f - below);
            // Time for the couple's feet to fall the drop from the current vertical speed: y(t) = y + vy t - g t² / 2.
            float g = 9.81f;
            t = (velocity.Y + MathF.Sqrt((velocity.Y * velocity.Y) + (2f * g * drop))) / g;
        }
        var landing = new Vector3(position.X, position.Y, position.Z + (velocity.Z * t));
        bool safe = SafeBelow(landing - new Vector3(0f, 0f, _policy.LandingReach * 0.5f)) && SafeBelow(landing + new Vector3(0f, 0f, _policy.LandingReach * 0.5f));
        return (safe, t);
    }

    /// <summary>
    /// True when the couple slides sideways towards a drop (off the side of a ride, down a tilt): a jump, which starts
    /// from a standstill, ends the slide before the edge.
    /// </summary>
    private static bool SlidingOffSide(Vector3 position, Vector3 velocity)
    {
        if (MathF.Abs(velocity.X) < SideSlideSpeed || MathF.Abs(velocity.X) < MathF.Abs(velocity.Z))
        {
            return false;
        }
        Vector3 ahead = position + new Vector3(velocity.X * SideSlideLead, 0f, 0f);
        return !SafeBelow(ahead) || Surface(ahead) < Surface(position) - SideDrop;
    }

    /// <summary>The moving decks of the level being played, found again for each new level object.</summary>
    private MovingDecks? DecksOfLevel()
    {
        GameObject? level = LevelManager.instance.CurrentLevel?.GameObject;
        if (_decksOf != level)
        {
            _decksOf = level;
            _decks = level is null ? null : MovingDecks.Of(level);
        }
        return _decks;
    }

    /// <summary>The height of the first solid thing below a point, unless that moves with a deck.</summary>
    private static float? StillGround(Vector3 point) =>
        Below(point) is { } hit && hit.Collider.GetComponent<TweenAnimation>() is null ? hit.Point.Y : null;

    /// <summary>True when the first solid thing below a point is not the fail plane.</summary>
    private static bool SafeBelow(Vector3 point) => Below(point) is { } hit && hit.Collider.GetComponent<PlaneBehaviour>() is null;

    /// <summary>The height of the first solid thing below a point, if any.</summary>
    private static float? Surface(Vector3 point) => Below(point)?.Point.Y;

    private static RaycastHit? Below(Vector3 point) =>
        Physics.Raycast(point + new Vector3(0f, 0.3f, 0f), -Vector3.UnitY, out RaycastHit hit, 30f, ~((1 << PhysicsLayers.Player) | (1 << PhysicsLayers.PlayerRoot) | (1 << GameSceneBuilder.SensorLayer)))
            ? hit
            : null;

    /// <summary>Taps an open panel: on its named button, or anywhere when it has none.</summary>
    private bool Press<T>(UIManager ui, string? button) where T : PanelBase
    {
        T panel = ui.GetPanel<T>();
        if (!panel.IsOpen)
        {
            return false;
        }
        if (button is null)
        {
            _input.Tap(ScreenCentre());
            return true;
        }
        if (FindButton(panel, button) is not { } target)
        {
            return false;
        }
        Tap(target);
        return true;
    }

    /// <summary>Taps the centre of a button, as a player's finger would.</summary>
    private void Tap(Button target)
    {
        Vector3[] corners = target.GetComponent<RectTransform>()!.GetWorldCorners();
        Vector3 centre = (corners[0] + corners[2]) / 2f;
        // UI world space has +Y up from the bottom; the pointer has +Y down from the top.
        _input.Tap(new Vector2(centre.X, Scene!.Display.Height - centre.Y));
    }

    // Apart from Press, which runs every frame: a query's closure here is only made when a panel is open.
    private static Button? FindButton(PanelBase panel, string name) =>
        panel.GetComponentsInChildren<Button>().FirstOrDefault(b => b.Name == name && b.IsInteractable());

    private Vector2 ScreenCentre() => new(Scene!.Display.Width / 2f, Scene.Display.Height * 0.55f);
}
