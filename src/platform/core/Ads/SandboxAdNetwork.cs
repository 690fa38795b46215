using PillowHop.Platform.Engine;

namespace PillowHop.Platform.Ads;

/// <summary>
/// A stand-in ad network for the desktop: a rewarded video "loads" after a short delay and is filled with the
/// probability <see cref="FillRate"/> (seeded, so a run can be replayed); a shown video is a full-screen overlay with a
/// countdown that pays its reward only when the countdown has run out. Closing it earlier pays nothing. Time runs on
/// the real clock, so a paused game does not stop the video.
/// </summary>
public sealed class SandboxAdNetwork : Behaviour
{
    /// <summary>Seconds a shown video lasts before it pays out.</summary>
    public const float VideoSeconds = 5f;

    /// <summary>Shortest and longest time a load takes.</summary>
    public const float MinLoadSeconds = 0.8f, MaxLoadSeconds = 2.5f;

    /// <summary>Seconds before a load that found no ad is tried again.</summary>
    public const float RetrySeconds = 5f;

    private Random _random = new(1);
    private float _fillRate = 0.9f;
    private float _loadLeft = -1f;
    private bool _isReady;
    private RewardedAdOverlay? _overlay;

    /// <summary>The chance, 0 to 1, that a load finds an ad.</summary>
    public float FillRate
    {
        get => _fillRate;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 0f);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 1f);
            _fillRate = value;
        }
    }

    /// <summary>Restarts the network's randomness, for a replayable run.</summary>
    public int Seed { set => _random = new Random(value); }

    /// <summary>True while a video is on screen.</summary>
    public bool IsShowing => _overlay is { IsShowing: true };

    /// <summary>The overlay of the video on show, or of the last one shown.</summary>
    public RewardedAdOverlay? Overlay => _overlay;

    /// <summary>True when a loaded video waits to be shown.</summary>
    public bool IsRewardedReady(string placement) => _isReady && !IsShowing;

    /// <summary>
    /// Shows the loaded video for <paramref name="placement"/>. <paramref name="rewarded"/> runs after a full view,
    /// <paramref name="closed"/> whenever the overlay goes, with or without reward; with no video ready,
    /// <paramref name="failed"/> runs at once and false is returned.
    /// </summary>
    public bool ShowRewarded(string placement, Action rewarded, Action? closed = null, Action? failed = null)
    {
        ArgumentNullException.ThrowIfNull(rewarded);
        if (!IsRewardedReady(placement))
        {
            failed?.Invoke();
            return false;
        }
        _isReady = false;
        _overlay ??= RewardedAdOverlay.Create(Scene!, Transform);
        _overlay.Play(placement, VideoSeconds, rewarded, closed);
        StartLoad();
        return true;
    }

    protected override void Start()
    {
        if (!_isReady && _loadLeft < 0f)
        {
            StartLoad();
        }
    }

    protected override void Update()
    {
        if (_loadLeft < 0f)
        {
            return;
        }
        _loadLeft -= Time.UnscaledDeltaTime;
        if (_loadLeft >= 0f)
        {
            return;
        }
        if (_random.NextSingle() < _fillRate)
        {
            _isReady = true;
        }
        else
        {
            _loadLeft = RetrySeconds;
        }
    }

    private void StartLoad() => _loadLeft = MinLoadSeconds + (_random.NextSingle() * (MaxLoadSeconds - MinLoadSeconds));
}
