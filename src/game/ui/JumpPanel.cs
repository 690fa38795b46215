using System.Numerics;
using PillowHop.Platform.Tweening;
using PillowHop.Platform.UI;

/// <summary>The play overlay: the level progress bar, floating texts and the emoji bubbles over the couple's head.</summary>
public sealed class JumpPanel : PanelBase
{
    public GameObject[] emojiList = [];
    public Text? collectTextTemplate;
    public Image? sliderImage;

    private const float TextRise = 100f;
    private const float TextSeconds = 1f;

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

    /// <summary>A floating "+num" at a world position.</summary>
    public void ShowText(Vector3 position, int num)
    {
        if (!_plusTexts.TryGetValue(num, out string? text))
        {
            text = "+" + num.ToString(System.Globalization.CultureInfo.InvariantCulture);
            _plusTexts[num] = text;
        }
        ShowText(position, text, 44);
    }

    /// <summary>A floating text at a world position that rises 100 canvas units in 1 s, then goes.</summary>
    public void ShowText(Vector3 position, string s, int fontSize)
    {
        if (collectTextTemplate is null)
        {
            return;
        }
        Text text = TakeText();
        text.GameObject.SetActive(true);
        text.Value = s;
        text.FontSize = fontSize * 2f;
        RectTransform rect = text.RectTransform;
        rect.AnchoredPosition = PosChange.WorldToUguiInRect(position);
        _floating.Add(new FloatingText(text, rect.AnchoredPosition.Y, 0f));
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
                PutAside(f.Text);
                _floating.RemoveAt(i);
                continue;
            }
            _floating[i] = f with { Age = age };
        }
    }

    private void PutTextsAside()
    {
        foreach (FloatingText f in _floating)
        {
            if (!f.Text.IsDestroyed)
            {
                PutAside(f.Text);
            }
        }
        _floating.Clear();
    }

    private void PutAside(Text text)
    {
        text.GameObject.SetActive(false);
        _spareTexts.Push(text);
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

    private readonly record struct FloatingText(Text Text, float StartY, float Age);
}
