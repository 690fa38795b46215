using System.Numerics;
using PillowHop.Platform.Tweening;
using PillowHop.Platform.UI;

/// <summary>
/// The play overlay: the level progress bar, floating texts and the emoji bubbles over the couple's head. Floating
/// texts never pile up: a coin count shown soon after another merges into it ("+2"), and a text that starts while
/// others still rise starts above them; a landing word replaces the emoji bubble.
/// </summary>
public sealed class JumpPanel : PanelBase
{
    public override bool CoversPlay => false;

    public GameObject[] emojiList = [];
    public Text? collectTextTemplate;
    public Image? sliderImage;

    private float _levelLength = 1f;
    private Transform? _playerTrans;
    private Transform? _followTrans;
    private bool _isShowEmoji;
    private int _showIndex;
    private float _showTime;
    private readonly Random _random = GameRandom.Create(5);
    private readonly List<FloatingText> _floating = [];

    /// <summary>How long after a coin count another one still adds to it, in seconds.</summary>
    public const float MergeSeconds = 0.6f;

    /// <summary>The floating texts on show, oldest first.</summary>
    public IReadOnlyList<Text> FloatingTexts => [.. _floating.Select(f => f.Text)];

    /// <summary>The fraction of the level covered, 0 to 1.</summary>
    public float FillAmount => sliderImage?.FillAmount ?? 0f;

    protected override void Awake() => GameManager.AddEnterAction<RetryState>(() =>
    {
        if (ProcessManager.instance.Player is { } player)
        {
            _playerTrans = player.Transform;
            _followTrans = player.headTrans ?? player.Transform;
        }
    });

    /// <summary>Sets up the bar for a level whose goal lies at depth <paramref name="len"/>, followed by <paramref name="player"/>.</summary>
    public void SetMessage(float len, Transform player)
    {
        if (sliderImage is not null)
        {
            sliderImage.FillAmount = 0f;
        }
        _playerTrans = player;
        _levelLength = len;
        _followTrans = player.GetComponent<PlayerBehaviour>()?.headTrans ?? player;
    }

    protected override void Update()
    {
        if (sliderImage is not null && _playerTrans is { IsDestroyed: false } && _levelLength != 0f)
        {
            sliderImage.FillAmount = _playerTrans.Position.Z / _levelLength;
        }
        if (_isShowEmoji)
        {
            PlaceEmoji();
            _showTime += Time.DeltaTime;
            if (_showTime >= 2f)
            {
                EndShowEmoji();
            }
        }
    }

    /// <summary>Shows one of the emoji, picked at random, over the head for 2 s.</summary>
    public void ShowEmoji()
    {
        EndShowEmoji();
        if (emojiList.Length == 0)
        {
            return;
        }
        _showIndex = _random.Next(emojiList.Length);
        _showTime = 0f;
        _isShowEmoji = true;
        PlaceEmoji();
        emojiList[_showIndex].SetActive(true);
    }

    public void EndShowEmoji()
    {
        if (_isShowEmoji && _showIndex < emojiList.Length)
        {
            emojiList[_showIndex].SetActive(false);
        }
        _isShowEmoji = false;
    }

    /// <summary>A floating "+num" at a world position, or added to the coin count that is still fresh.</summary>
    public void ShowText(Vector3 position, int num)
    {
        if (_floating.Count > 0 && _floating[^1] is { Amount: int amount } last && Time.Time - last.Born < MergeSeconds)
        {
            last.Amount = amount + num;
            last.Text.Value = Plus(amount + num);
            last.Born = Time.Time;
            last.Text.Transform.DOPunchScale(new Vector3(0.25f, 0.25f, 0f), 0.2f);
            return;
        }
        if (ShowFloating(position, Plus(num), 44, replacesEmoji: false) is { } shown)
        {
            shown.Amount = num;
        }
    }

    /// <summary>A floating text at a world position that rises 100 canvas units in 1 s, then goes.</summary>
    public void ShowText(Vector3 position, string s, int fontSize) => _ = ShowFloating(position, s, fontSize, replacesEmoji: true);

    private FloatingText? ShowFloating(Vector3 position, string s, int fontSize, bool replacesEmoji)
    {
        if (collectTextTemplate is null)
        {
            return null;
        }
        if (replacesEmoji)
        {
            EndShowEmoji();
        }
        Text text = Scene!.Instantiate(collectTextTemplate, Transform);
        text.GameObject.SetActive(true);
        text.Value = s;
        text.FontSize = fontSize * 2f;
        RectTransform rect = text.RectTransform;
        rect.AnchoredPosition = StartAbove(PosChange.WorldToUguiInRect(position), text);
        var floating = new FloatingText(text, Time.Time);
        _floating.Add(floating);
        rect.DOAnchorPosY(rect.AnchoredPosition.Y + 100f, 1f).OnComplete(() =>
        {
            _floating.Remove(floating);
            Destroy(text.GameObject);
        });
        return floating;
    }

    /// <summary>
    /// Where a new text starts: at its point, or higher, clear of the newest text on show. Every text rises at the same
    /// speed while it lives, so a text started clear of the one before stays clear of it.
    /// </summary>
    private Vector2 StartAbove(Vector2 point, Text text)
    {
        if (_floating.Count == 0)
        {
            return point;
        }
        Text newest = _floating[^1].Text;
        float clear = newest.RectTransform.AnchoredPosition.Y + ((newest.FontSize + text.FontSize) / 2f);
        return point with { Y = MathF.Max(point.Y, clear) };
    }

    private static string Plus(int num) => "+" + num.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public override void Close()
    {
        base.Close();
        EndShowEmoji();
    }

    private void PlaceEmoji()
    {
        if (_followTrans is not { IsDestroyed: false } || _showIndex >= emojiList.Length)
        {
            return;
        }
        RectTransform.Of(emojiList[_showIndex]).AnchoredPosition = PosChange.WorldToUguiInRect(_followTrans.Position + Vector3.UnitY - Vector3.UnitX);
    }

    /// <summary>A floating text on show: its coin count when it shows one, and when it was shown or last added to.</summary>
    private sealed class FloatingText(Text text, float born)
    {
        public Text Text { get; } = text;

        public float Born { get; set; } = born;

        public int? Amount { get; set; }
    }
}
