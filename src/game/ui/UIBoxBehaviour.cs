using System.Globalization;
using System.Numerics;
using PillowHop.Platform.Rendering;
using PillowHop.Platform.Tweening;
using PillowHop.Platform.UI;

/// <summary>One chest of the chest panel: a tap spends a key and shows what it held, coins flying to the counter.</summary>
public sealed class UIBoxBehaviour : Behaviour
{
    public Transform btnTrans = null!;
    public Image btnImage = null!;
    public Text coinNum = null!;
    public Image bestImage = null!;
    public GameObject rewardCoin = null!;

    private Button _button = null!;

    protected override void Awake()
    {
        _button = btnTrans.GameObject.GetComponent<Button>()!;
        _button.OnClick.AddListener(OnClick);
    }

    /// <summary>Puts the chest back closed.</summary>
    public void Open()
    {
        btnTrans.LocalScale = Vector3.One;
        btnImage.Color = Color.White;
        bestImage.GameObject.SetActive(false);
        rewardCoin.SetActive(false);
        _button.Interactable = true;
    }

    /// <summary>Opens the chest if a key is left.</summary>
    public void OnClick()
    {
        if (!UIManager.instance.GetPanel<RewardPanel>().UseKey(out int coin, bestImage))
        {
            return;
        }
        VibratorManager.Trigger(4);
        _button.Interactable = false;
        if (coin < 0)
        {
            bestImage.GameObject.SetActive(true);
        }
        else
        {
            coinNum.Value = coin.ToString(CultureInfo.InvariantCulture);
            rewardCoin.SetActive(true);
            CoinManager.instance.ShowCoin(Transform, coin);
        }
        btnTrans.DOScale(Vector3.Zero, 0.5f).SetEase(Ease.InBack);
        btnImage.DOFade(0f, 0.5f);
    }
}
