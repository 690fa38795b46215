using System.Globalization;
using PillowHop.Platform.Tweening;
using PillowHop.Platform.UI;

/// <summary>
/// The success panel's swinging needle over the multiplier zones: the zone under its tip sets the multiple offered for
/// a video. The zones are its siblings; the needle meets a zone when its x lies inside the zone's width.
/// </summary>
public sealed class PointerBehaviour : Behaviour
{
    public Text? multipleText;
    public Text? coinNumText;

    /// <summary>The sideways swing over the bar.</summary>
    public Tween? swingAnimation;

    /// <summary>The needle's sway that goes with the swing.</summary>
    public Tween? swingAnimation2;

    private int _coinNum;
    private int _multiple = 2;
    private MultipleBehaviour? _lastNum;
    private MultipleBehaviour[] _zones = [];

    /// <summary>The base reward times the multiple under the needle.</summary>
    public int CoinNum => _coinNum * _multiple;

    /// <summary>The base reward the multiple applies to.</summary>
    public int BaseCoin => _coinNum;

    /// <summary>The multiple under the needle.</summary>
    public int Multiple => _multiple;

    protected override void Awake() => _zones = [.. Transform.Parent!.GameObject.GetComponentsInChildren<MultipleBehaviour>()];

    /// <summary>Starts the swing afresh for a base reward of <paramref name="coinNum"/>, offering X2 until the needle meets a zone.</summary>
    public void Open(int coinNum)
    {
        _lastNum?.Highlight(false);
        _lastNum = null;
        swingAnimation?.Restart();
        swingAnimation2?.Restart();
        _coinNum = coinNum;
        _multiple = 2;
        ShowMultiple();
    }

    /// <summary>Stops the needle where it is.</summary>
    public void Close()
    {
        swingAnimation?.Pause();
        swingAnimation2?.Pause();
    }

    protected override void Update()
    {
        float x = RectTransform.Of(GameObject).AnchoredPosition.X;
        if (_lastNum is not null && _lastNum.Contains(x))
        {
            return;
        }
        if (_zones.FirstOrDefault(z => z.Contains(x)) is { } zone)
        {
            Enter(zone);
        }
    }

    private void Enter(MultipleBehaviour zone)
    {
        _lastNum?.Highlight(false);
        _lastNum = zone;
        zone.Highlight(true);
        _multiple = zone.multiple;
        ShowMultiple();
    }

    private void ShowMultiple()
    {
        multipleText?.Value = "X" + _multiple.ToString(CultureInfo.InvariantCulture);
        coinNumText?.Value = CoinNum.ToString(CultureInfo.InvariantCulture);
    }
}
