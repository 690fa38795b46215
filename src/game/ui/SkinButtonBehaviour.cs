/*
 * Runs a single item button for both the skin shop and the pet shop. InitBtn must come first, as
 * it binds the record that everything else reads; Open then resets the button and shows the badge
 * for the item's state. A tap selects an unlocked item, pays coins for one with a price, or starts
 * a video, and both ways of unlocking end in UnlockSkin, which tells the owning shop panel about
 * the choice.
 */
using PillowHop.Platform.Tweening;
using PillowHop.Platform.UI;

/// <summary>One item button of the skin shop: its badge follows the item's unlock method, a tap selects, buys or plays a video.</summary>
public sealed class SkinButtonBehaviour : Behaviour
{
    public Text? coinText;
    public Button? skinBtn;
    public GameObject? skinHide;
    public Image? skinImage;
    public Text? nameText;
    public GameObject? selected;
    public GameObject? adBtn;
    public GameObject? coinBtn;
    public string position = "";

    private int _price = 5000;
    private SkinMessageBase? _skinMessage;

    public SkinMessageBase SkinMessage => _skinMessage ?? throw new InvalidOperationException("The button has no item yet.");

    /// <summary>
    /// False as well when there is no mark object, since null is not equal to true.
    /// </summary>
    public bool IsSelected => selected?.ActiveSelf == true;

    /// <summary>
    /// Call once per button: each call adds another listener, and a second one would make a single
    /// tap run the handler twice.
    /// </summary>
    public void InitBtn(SkinMessageBase record)
    {
        _skinMessage = record;
        skinBtn?.OnClick.AddListener(SkinBtnOnClick);
        if (skinImage is not null)
        {
            skinImage.Sprite = ItemIcon.Of(record);
        }
        if (nameText is not null)
        {
            nameText.Value = record.name;
        }
        _price = record.price;
        if (coinText is not null)
        {
            coinText.Value = _price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        // The arms are tried in order, so 5 to 7 are tools and anything above 8 a posture. Method
        // 6 with index 2 gives "SkinShopPanel_tool_2"; pets carry the same prefix.
        string kind = record.unlockMethod switch { < 5 => "_skin_", < 8 => "_tool_", 8 => "_pet_", _ => "_posture_" };
        position = nameof(SkinShopPanel) + kind + record.Index;
    }

    /// <summary>Refreshes the badges: video for methods 0, 4, 5, 8 and 9, price for 1 and 6, a cover for 2, 3 and 7, while locked.</summary>
    public void Open()
    {
        // Everything is reset first, because an earlier call may have left a cover or badge that
        // no longer applies. This clears the selection mark too, so marking has to follow Open.
        SetClickable(true);
        skinHide?.SetActive(false);
        ToDisSelect();
        adBtn?.SetActive(false);
        coinBtn?.SetActive(false);
        if (SkinMessage.IsUnlock)
        {
            return;
        }
        switch (SkinMessage.unlockMethod)
        {
            case 0 or 4 or 5 or 8 or 9:
                adBtn?.SetActive(true);
                break;
            case 1 or 6:
                coinBtn?.SetActive(true);
                break;
            case 2 or 3 or 7:
                SetClickable(false);
                skinHide?.SetActive(true);
                break;
        }
    }

    public void SkinBtnOnClick()
    {
        Transform.LocalScale = new System.Numerics.Vector3(0.9f);
        Transform.DOScale(1f, 0.25f).SetEase(Ease.OutBack);
        VibratorManager.Trigger(2);
        if (SkinMessage.IsUnlock)
        {
            Select();
        }
        else if (SkinMessage.unlockMethod is 1 or 6)
        {
            // When the payment is refused, nothing changes and the badge stays.
            if (CoinManager.instance.ReduceCoin(_price))
            {
                coinBtn?.SetActive(false);
                UnlockSkin();
            }
        }
        else
        {
            // Methods 2, 3 and 7 don't normally get here while locked, because Open made their
            // button unclickable.
            PlayAd();
        }
    }

    public void PlayAd() => RemoteConfigManager.RewardAdPlayer(position, () =>
    {
        // A finished video may not be enough: until the record says so, the item stays locked and
        // keeps its badge.
        if (SkinMessage.IsVideoEnough(1))
        {
            adBtn?.SetActive(false);
            UnlockSkin();
        }
    });

    public void UnlockSkin()
    {
        // Selection runs while the record still counts as locked, so the shop panel sees the old
        // state during its change; swapping the two lines would alter that.
        Select();
        SkinMessage.IsUnlock = true;
    }

    public void ToSelect() => selected?.SetActive(true);

    public void ToDisSelect() => selected?.SetActive(false);

    private void Select()
    {
        // Pets belong to another panel, so the record's type decides which shop is told.
        if (SkinMessage is PetMessage pet)
        {
            UIManager.instance.GetPanel<PetShopPanel>().ChangeSelectPet(pet);
        }
        else
        {
            UIManager.instance.GetPanel<SkinShopPanel>().ChangeShopPlayerSkin(SkinMessage);
        }
        ToSelect();
    }

    private void SetClickable(bool clickable)
    {
        if (skinBtn is not null)
        {
            skinBtn.Interactable = clickable;
        }
    }
}
