using System.Globalization;
using System.Numerics;
using PillowHop.Platform.Tweening;
using PillowHop.Platform.UI;

/// <summary>The next-prize button: shows the hidden skin to be won next and, when tapped, the level that wins it.</summary>
public sealed class RVButtonBehaviour : Behaviour
{
    public Text? text;
    public Image? skinImage;

    private SkinMessage? _hideSkinMessage;
    private RectTransform _rectTransform = null!;
    private Vector2 _shopBtnPos;
    private Vector2 _shopBtnPos2;

    protected override void Awake()
    {
        _rectTransform = RectTransform.Of(GameObject);
        _shopBtnPos = _rectTransform.AnchoredPosition;
        _shopBtnPos2 = _shopBtnPos + new Vector2(GamePanel.ParkDistance, 0f);
    }

    protected override void OnEnable()
    {
        Tweens.Kill(_rectTransform);
        _rectTransform.AnchoredPosition = _shopBtnPos;
        if (!SkinManager.instance.GetHideSkinMessage(out SkinMessage? skin))
        {
            return;
        }
        if (_hideSkinMessage is not null && _hideSkinMessage != skin)
        {
            // A new prize leaves and comes back wearing its own icon and name.
            _rectTransform.DOAnchorPos(_shopBtnPos2, 0.8f).OnComplete(() =>
            {
                ShowPrize(skin);
                _rectTransform.DOAnchorPos(_shopBtnPos, 0.5f);
            });
        }
        else
        {
            ShowPrize(skin);
        }
        _hideSkinMessage = skin;
    }

    /// <summary>Tells the player which level wins the prize.</summary>
    public void OnClick() => Toast.Show(UnlockMessage(LevelManager.instance.LevelNum));

    /// <summary>The toast for <paramref name="levelNum"/>: the level raised to the next multiple of 5.</summary>
    public static string UnlockMessage(int levelNum) => "Reach Level " + UnlockLevel(levelNum).ToString(CultureInfo.InvariantCulture) + " To Unlock";

    /// <summary><paramref name="levelNum"/> raised to the next multiple of 5, or itself when it is one.</summary>
    public static int UnlockLevel(int levelNum) => (levelNum + 4) / 5 * 5;

    private void ShowPrize(SkinMessage skin)
    {
        if (text is not null)
        {
            text.Value = skin.name;
        }
        if (skinImage is not null && skin.sprite.Length > 0)
        {
            skinImage.Sprite = Sprite.FromResource(skin.sprite);
        }
    }
}
