using PillowHop.Platform.Rendering;

/// <summary>
/// The posture gift: a teaser card that, once dismissed, offers a posture for free on the preview couple. Claiming it
/// unlocks and equips the posture and opens the skin shop on its posture tab. It is not part of the level-end sequence.
/// </summary>
public sealed class RewardPosPanel : PanelBase
{
    /// <summary>The tab of the skin shop that holds the postures.</summary>
    public const int PostureTab = 3;

    /// <summary>The posture given.</summary>
    public int unlockPosIndex = 4;

    /// <summary>The preview couple's two body renderers, boy first.</summary>
    public BodyRenderer[] skinnedMeshRenderers = [];
    public PostureCtrl postureCtrl = null!;
    public Transform playerTrans = null!;

    /// <summary>The card shown first, with its own dismiss button.</summary>
    public GameObject teaser = null!;

    private CollectPanel? _collectPanel;
    private PostureMessage? _postureMessage;

    /// <summary>Shows the teaser, only while the posture is still locked.</summary>
    public override void Open()
    {
        _postureMessage = SkinManager.instance.postureMessages[unlockPosIndex];
        if (_postureMessage.IsUnlock)
        {
            return;
        }
        base.Open();
        teaser.SetActive(true);
    }

    /// <summary>The teaser's button: the gift is shown on the couple with a single claim button.</summary>
    public void OnTeaserBtnClick()
    {
        teaser.SetActive(false);
        _collectPanel ??= UIManager.instance.GetPanel<CollectPanel>();
        _collectPanel.Open("HIDDEN BENEFITS \nNEW POSES UNLOCKED", "CLAIM");
        Show(playerTrans);
        SkinManager.instance.ChangeToNowSkin(skinnedMeshRenderers);
        postureCtrl.PosIndex = unlockPosIndex;
        _collectPanel.ShowGetBtn(Claim);
    }

    // The frame's claim button has vibrated already.
    private void Claim()
    {
        _postureMessage!.IsUnlock = true;
        SkinManager.instance.CurrentPostureIndex = unlockPosIndex;
        _collectPanel!.Close();
        playerTrans.GameObject.SetActive(false);
        postureCtrl.PosIndex = 0;
        Close();
        SkinShopPanel shop = UIManager.instance.GetPanel<SkinShopPanel>();
        shop.Open();
        shop.OnSkinTypeBtnClick(PostureTab);
    }
}
