using PillowHop.Platform.Rendering;

/// <summary>
/// The hidden-skin offer after every fifth level: the next hidden skin on the preview, kept by watching a video or
/// declined, in which case the following hidden skin is offered next time.
/// </summary>
public sealed class CollectSkinPanel : PanelBase
{
    /// <summary>The placement of the panel's video.</summary>
    public const string Position = "CollectSkinPanel";

    /// <summary>The two body renderers of the preview couple, boy first.</summary>
    public BodyRenderer[] skinnedMeshRenderers = [];
    public Transform playerTrans = null!;

    private CollectPanel? _collectPanel;

    public override void Open()
    {
        base.Open();
        _collectPanel ??= UIManager.instance.GetPanel<CollectPanel>();
        if (!SkinManager.instance.GetHideSkinMessage(out SkinMessage? skin))
        {
            Close();
            return;
        }
        _collectPanel.Open(skin.name + " UNLOCKED!", "CLAIM");
        Show(playerTrans);
        SkinManager.instance.ChangeToNextSkin(skinnedMeshRenderers);
        _collectPanel.ShowBtn(OnAdBtnClick, OnGiveUpBtnClick);
    }

    /// <summary>Watches a video to keep the skin: it is unlocked and worn.</summary>
    public void OnAdBtnClick() => RemoteConfigManager.RewardAdPlayer(Position, () =>
    {
        SkinManager.instance.UnlockHideSkin(true);
        Close();
    });

    /// <summary>Declines the skin; the following hidden skin is offered next time.</summary>
    public void OnGiveUpBtnClick()
    {
        SkinManager.instance.UnlockHideSkin(false);
        Close();
    }

    public override void Close()
    {
        _collectPanel?.Close();
        playerTrans.GameObject.SetActive(false);
        base.Close();
        UIManager.instance.Close();
    }
}
