using System.Numerics;
using PillowHop.Platform.UI;

/// <summary>
/// Flies currency icons to their counter along curved paths: single icons from a point of the canvas, and bursts of
/// 20 that share an amount. Icons are pooled under the child "Coins"; the child "BezierControlPoint" is the middle of
/// the curves and the child "TempRect" turns canvas positions into UI world positions.
/// </summary>
public sealed class CoinTweenPanel : Behaviour
{
    /// <summary>Icons in a burst.</summary>
    public const int BurstCount = 20;

    // The canvas draws over the screen, where UI world units are pixels, so curve offsets are scaled up to match.
    private const float OffsetScale = 100f;

    public CoinTween? coinTweenTemplate;

    /// <summary>
    /// Tells this panel's sequence of random middle points apart from the game's others: with a fixed game seed (tests,
    /// the bot, --seed) flights repeat from run to run; in normal play they differ.
    /// </summary>
    public int seed = 3;

    private readonly List<CoinTween> _coinTweens = [];
    private Transform? _tweenParentTrans;
    private RectTransform? _tempRect;
    private Transform? _bezierControlPoint;
    private Random _random = GameRandom.Create(3);
    private readonly List<CoinTween> _taken = [];
    private Action<CoinTween>? _singleArrived;

    /// <summary>Raised once per arriving icon with the amount it carries (0 for keys).</summary>
    public event Action<int>? onReceivedCoin;

    /// <summary>Every icon created so far, in creation order.</summary>
    public IReadOnlyList<CoinTween> CoinTweens => _coinTweens;

    protected override void Awake()
    {
        _random = GameRandom.Create(seed);
        _coinTweens.AddRange(GetComponentsInChildren<CoinTween>(includeInactive: true));
        _tweenParentTrans = Child("Coins");
        _tempRect = RectTransform.Of(Child("TempRect").GameObject);
        _bezierControlPoint = Child("BezierControlPoint");
    }

    /// <summary>
    /// Flies one icon from the canvas position <paramref name="anchoredStart"/> (relative to the panel's centre) to
    /// <paramref name="target"/> in <paramref name="duration"/> seconds at speed factor <paramref name="acce"/>; on arrival
    /// <see cref="onReceivedCoin"/> carries <paramref name="coinAmount"/>, then <paramref name="onComplete"/> runs.
    /// </summary>
    public CoinTween ShowSingleCoin(Vector2 anchoredStart, Transform target, int coinAmount, int type, float acce, Action? onComplete, float duration)
    {
        CoinTween icon = GetTweenList(1)[0];
        icon.Amount = coinAmount;
        icon.Then = onComplete;
        // A single icon flies for every coin taken: its arrival reads what it carries from the icon, through one delegate.
        icon.StartTween(CanvasToWorld(anchoredStart), MiddlePoint(type), target, 0, acce, duration, _singleArrived ??= SingleArrived);
        return icon;
    }

    /// <summary>
    /// Flies a burst of 20 icons from the UI world position <paramref name="start"/> to <paramref name="target"/>; each
    /// brings a whole share of <paramref name="coinAmount"/>, the last to arrive also the remainder, and
    /// <paramref name="onComplete"/> runs once every share has been counted.
    /// </summary>
    public void ShowCoins(Vector3 start, Transform target, int coinAmount, int type, Action? onComplete, float duration)
    {
        int share = coinAmount / BurstCount;
        int lastShare = share + (coinAmount % BurstCount);
        // Counting arrivals rather than trusting icon 0 to land last keeps the sum and the callback right even when one
        // long frame lands several icons at once.
        int flying = BurstCount;
        List<CoinTween> icons = GetTweenList(BurstCount);
        for (int i = 0; i < BurstCount; i++)
        {
            icons[i].StartTween(start, MiddlePoint(type), target, i, -1f, duration, _ =>
            {
                flying--;
                IncreaseCoin(flying == 0 ? lastShare : share);
                if (flying == 0)
                {
                    onComplete?.Invoke();
                }
            });
        }
    }

    private void SingleArrived(CoinTween icon)
    {
        IncreaseCoin(icon.Amount);
        icon.Then?.Invoke();
    }

    /// <summary>Reports an arrival of <paramref name="coin"/>.</summary>
    public void IncreaseCoin(int coin) => onReceivedCoin?.Invoke(coin);

    /// <summary>Makes hidden icons, their pop-out ready, until at least <paramref name="count"/> are idle.</summary>
    public void Prewarm(int count)
    {
        int idle = 0;
        foreach (CoinTween t in _coinTweens)
        {
            idle += t.GameObject.ActiveSelf ? 0 : 1;
        }
        for (; idle < count; idle++)
        {
            CoinTween icon = ExpandKit.InstantiateHidden(Scene!, Template, _tweenParentTrans!);
            icon.PreparePopOut();
            _coinTweens.Add(icon);
        }
    }

    /// <summary>
    /// Exactly <paramref name="count"/> idle icons, the pool's inactive ones first, new ones made from the template; the
    /// list is reused by the next call.
    /// </summary>
    private List<CoinTween> GetTweenList(int count)
    {
        List<CoinTween> taken = _taken;
        taken.Clear();
        foreach (CoinTween t in _coinTweens)
        {
            if (taken.Count == count)
            {
                break;
            }
            if (!t.GameObject.ActiveSelf)
            {
                taken.Add(t);
            }
        }
        while (taken.Count < count)
        {
            CoinTween icon = Scene!.Instantiate(Template, _tweenParentTrans);
            _coinTweens.Add(icon);
            taken.Add(icon);
        }
        return taken;
    }

    private CoinTween Template => coinTweenTemplate ?? throw new InvalidOperationException($"{Name} has no icon template.");

    private Transform Child(string name) => Transform.Find(name) ?? throw new InvalidOperationException($"{Name} has no child {name}.");

    private Vector3 CanvasToWorld(Vector2 anchoredPosition)
    {
        _tempRect!.AnchoredPosition = anchoredPosition;
        return _tempRect.Transform.Position;
    }

    private Vector3 MiddlePoint(int type)
    {
        Vector3 mid = _bezierControlPoint!.Position;
        Vector2 offset = type switch
        {
            1 => new Vector2((float)((_random.NextDouble() * 3.0) - 1.5), _random.Next(-2, 0)),
            2 => new Vector2(_random.Next(-2, 4), _random.Next(-3, 0)),
            3 => new Vector2(_random.Next(-5, 7), _random.Next(-3, 3)),
            4 => new Vector2(_random.Next(-5, 7), _random.Next(-3, 0)),
            5 => new Vector2(_random.Next(-5, 8), _random.Next(-8, 0)),
            _ => Vector2.Zero,
        };
        return mid + (OffsetScale * new Vector3(offset, 0f));
    }
}
