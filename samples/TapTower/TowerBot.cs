using Halvern.HyperCasual;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Hosting;
using PillowHop.Platform.UI;
using PillowHop.Platform.Vendors.HouseAds;
using PillowHop.Platform.Vendors.Mediation;
using PillowHop.Platform.Vendors.Privacy;

namespace TapTower;

/// <summary>
/// Plays a headless run: answers the privacy popup (or leaves it), lets ads run to their end, stacks a few blocks a
/// round (more in later rounds), then misses on purpose; every other lost round it takes the rewarded continue.
/// </summary>
public sealed class TowerBot : Behaviour
{
    /// <summary>How long an unanswered popup is left before the bot quits the run.</summary>
    public const float UnansweredSeconds = 20f;

    /// <summary>The longest real time the bot waits for a due interstitial to load.</summary>
    public static readonly TimeSpan AdWait = TimeSpan.FromSeconds(5);

    private readonly System.Diagnostics.Stopwatch _sinceOver = new();
    private TowerGame _game = null!;
    private float _waited;
    private float _cooldown;

    public bool AcceptConsent { get; set; } = true;

    protected override void Start() => _game = GetComponent<TowerGame>()!;

    protected override void Update()
    {
        _cooldown -= Time.UnscaledDeltaTime;
        if (Scene!.FindFirstObjectOfType<PrivacyPopupDialog>() is { } popup)
        {
            if (AcceptConsent && popup.AcceptButton.IsInteractable())
            {
                popup.AcceptButton.Click();
            }
            else if ((_waited += Time.UnscaledDeltaTime) > UnansweredSeconds)
            {
                Console.Error.WriteLine("TapTower bot: the privacy popup is unanswered; quitting.");
                AppInfo.RequestQuit();
            }
            return;
        }
        if (AdOnScreen() || _game.AwaitingReward || _cooldown > 0f)
        {
            return;
        }
        if (!_game.Playing)
        {
            // The ads load over the network in real time, which a headless run's clock outruns: a due interstitial is
            // given a few real seconds to be ready.
            _sinceOver.Start();
            if (_game.InterstitialDue && !VEXA.IsInterstitialReady(Placements.NewRound) && _sinceOver.Elapsed < AdWait)
            {
                Thread.Sleep(5);
                return;
            }
            _sinceOver.Reset();
            Act(_game.ContinueButton.IsInteractable() && _game.Round % 2 == 1 ? _game.ContinueButton : _game.NewRoundButton);
            return;
        }
        bool aiming = _game.Blocks < 2 + _game.Round;
        // Aligned within a few points when stacking, clear of the tower when missing.
        if (aiming ? MathF.Abs(_game.Offset) < 6f : MathF.Abs(_game.Offset) > _game.TopWidth + 10f)
        {
            _game.Drop();
            _cooldown = 0.2f;
        }
    }

    private void Act(Button button)
    {
        button.Click();
        _cooldown = 0.5f;
    }

    private bool AdOnScreen() =>
        Scene!.FindFirstObjectOfType<FullscreenAdOverlay>() is { IsShowing: true }
        || Scene.FindFirstObjectOfType<HouseAdView>() is { IsFullscreenShowing: true };
}
