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

    private const float TextRise = 100f;
    private const float TextSeconds = 1f;

    /// <summary>How far down from the canvas top the HUD reaches (level, progress bar and dots): floating texts stay below.</summary>
    public const float HudBandBottom = 330f;

    private float _levelLength = 1f;
    private Transform? _playerTrans;
    private Transform? _followTrans;
    private bool _isShowEmoji;
    private int _showIndex;
    private float _showTime;
    private readonly Random _random = GameRandom.Create(5);

    // Floating texts are kept and reused, and risen here rather than by a tween each: one shows for every coin taken.
    private readonly List<FloatingText> _floating = [];
    private readonly Stack<Text> _spareTexts = [];
    private readonly Dictionary<int, string> _plusTexts = [];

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

    /// <summary>Texts made when the panel opens for play, so that the first coins and landings make none.</summary>
    public const int WarmTexts = 2;

    public override void Open()
    {
        base.Open();
        while (collectTextTemplate is not null && _spareTexts.Count + _floating.Count < WarmTexts)
        {
            Text text = Scene!.Instantiate(collectTextTemplate, Transform);
            text.GameObject.SetActive(false);
            _spareTexts.Push(text);
        }
    }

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
        RiseTexts();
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
        if (_floating.Count > 0 && _floating[^1] is { Amount: > 0 } last && Time.Time - last.Born < MergeSeconds)
        {
            int amount = last.Amount + num;
            last.Text.Value = Plus(amount);
            last.Punch?.Kill(complete: true);
            Tweener punch = last.Text.Transform.DOPunchScale(new Vector3(0.25f, 0.25f, 0f), 0.2f);
            _floating[^1] = last with { Amount = amount, Born = Time.Time, Punch = punch };
            return;
        }
        ShowFloating(position, Plus(num), 44, num);
    }

    /// <summary>A floating text at a world position that rises 100 canvas units in 1 s, then goes.</summary>
    public void ShowText(Vector3 position, string s, int fontSize)
    {
        if (collectTextTemplate is not null)
        {
            EndShowEmoji();
        }
        ShowFloating(position, s, fontSize, amount: 0);
    }

    // A closed panel shows nothing: its texts rise in its own frames.
    private void ShowFloating(Vector3 position, string s, int fontSize, int amount)
    {
        if (collectTextTemplate is null || !IsOpen)
        {
            return;
        }
        Text text = TakeText();
        text.GameObject.SetActive(true);
        text.Value = s;
        text.FontSize = fontSize * 2f;
        RectTransform rect = text.RectTransform;
        rect.AnchoredPosition = StartAbove(PosChange.WorldToUguiInRect(position), text);
        _floating.Add(new FloatingText(text, rect.AnchoredPosition.Y, 0f, Time.Time, amount, Punch: null));
        KeepBelowHud();
    }

    private string Plus(int num)
    {
        if (!_plusTexts.TryGetValue(num, out string? text))
        {
            text = "+" + num.ToString(System.Globalization.CultureInfo.InvariantCulture);
            _plusTexts[num] = text;
        }
        return text;
    }

    /// <summary>
    /// Where a new text starts: at its point, or higher, clear of the newest text on show. A younger text rises at least
    /// as fast as an older one, so a text started clear above the one before stays clear of it.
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

    /// <summary>
    /// Lowers the newest text, if need be, so that its top stays under the HUD, and each older one so that it stays a
    /// line below the next: the texts never reach the HUD and still never pile on each other.
    /// </summary>
    private void KeepBelowHud()
    {
        float ceiling = (PosChange.UISize.Y / 2f) - HudBandBottom;
        for (int i = _floating.Count - 1; i >= 0; i--)
        {
            Text text = _floating[i].Text;
            RectTransform rect = text.RectTransform;
            float highest = ceiling - (text.FontSize / 2f);
            rect.AnchoredPosition = rect.AnchoredPosition with { Y = MathF.Min(rect.AnchoredPosition.Y, highest) };
            ceiling = rect.AnchoredPosition.Y - (text.FontSize / 2f);
        }
    }

    private Text TakeText()
    {
        while (_spareTexts.TryPop(out Text? spare))
        {
            if (!spare.IsDestroyed)
            {
                return spare;
            }
        }
        return Scene!.Instantiate(collectTextTemplate!, Transform);
    }

    // Each text rises with the tweens' default easing and is put aside after its second.
    private void RiseTexts()
    {
        for (int i = _floating.Count - 1; i >= 0; i--)
        {
            FloatingText f = _floating[i];
            if (f.Text.IsDestroyed)
            {
                _floating.RemoveAt(i);
                continue;
            }
            float age = MathF.Min(f.Age + Time.DeltaTime, TextSeconds);
            RectTransform rect = f.Text.RectTransform;
            rect.AnchoredPosition = rect.AnchoredPosition with { Y = f.StartY + (TextRise * EaseFunctions.Evaluate(Ease.OutQuad, age / TextSeconds)) };
            if (age >= TextSeconds)
            {
                PutAside(f);
                _floating.RemoveAt(i);
                continue;
            }
            _floating[i] = f with { Age = age };
        }
        KeepBelowHud();
    }

    private void PutTextsAside()
    {
        foreach (FloatingText f in _floating)
        {
            if (!f.Text.IsDestroyed)
            {
                PutAside(f);
            }
        }
        _floating.Clear();
    }

    // A punch still running is finished first, so that the text goes aside, and comes back, at its own scale.
    private void PutAside(FloatingText f)
    {
        f.Punch?.Kill(complete: true);
        f.Text.GameObject.SetActive(false);
        _spareTexts.Push(f.Text);
    }

    public override void Close()
    {
        base.Close();
        EndShowEmoji();
        PutTextsAside();
    }

    private void PlaceEmoji()
    {
        if (_followTrans is not { IsDestroyed: false } || _showIndex >= emojiList.Length)
        {
            return;
        }
        RectTransform.Of(emojiList[_showIndex]).AnchoredPosition = PosChange.WorldToUguiInRect(_followTrans.Position + Vector3.UnitY - Vector3.UnitX);
    }

    /// <summary>
    /// A floating text on show: where its rise starts and how far into it it is, when it was shown or last added to,
    /// its coin count when it shows one (0 otherwise) and the punch of its last addition.
    /// </summary>
    private readonly record struct FloatingText(Text Text, float StartY, float Age, float Born, int Amount, Tweener? Punch);
}
