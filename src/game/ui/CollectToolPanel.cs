using PillowHop.Platform.Rendering;
using PillowHop.Platform.Storage;
using PillowHop.Platform.UI;

/// <summary>
/// The trial-item offer: the skin or tool worn on trial during the won level, kept by watching a video. The very first
/// offer is free and shows only the claim button.
/// </summary>
public sealed class CollectToolPanel : PanelBase
{
    /// <summary>The placement of the panel's video.</summary>
    public const string Position = "CollectToolPanel";

    /// <summary>Present once the trial-item panel has been closed once.</summary>
    public const string FirstOpenKey = "firstOpenCollectToolPanel";

    /// <summary>Objects shown for a skin preview.</summary>
    public GameObject[] skinShowObject = [];

    /// <summary>Objects shown for a tool preview.</summary>
    public GameObject[] toolShowObject = [];

    /// <summary>The two body renderers of the preview couple, boy first.</summary>
    public BodyRenderer[] skinnedMeshRenderers = [];
    public Image skinImage = null!;
    public Image toolImage = null!;
    public Text toolName = null!;

    private ShowSkin _showSkin;
    private bool _isFirstOpen;
    private CollectPanel? _collectPanel;

    public override void Open() => Open(UIManager.instance.PendingSkin);

    public void Open(ShowSkin showSkin)
    {
        base.Open();
        _collectPanel ??= UIManager.instance.GetPanel<CollectPanel>();
        _showSkin = showSkin;
        _isFirstOpen = !Prefs.HasKey(FirstOpenKey);
        _collectPanel.Open("IT LOOKS GREAT ON YOU!", "UNLOCK \nPERMANENTLY");
        if (_isFirstOpen)
        {
            _collectPanel.ShowGetBtn(Claim);
        }
        else
        {
            _collectPanel.ShowBtn(OnAdBtnClick, Close);
        }
        SkinManager catalogue = SkinManager.instance;
        SetActive(skinShowObject, showSkin.isSkin);
        SetActive(toolShowObject, !showSkin.isSkin);
        if (showSkin.isSkin)
        {
            catalogue.ChangeSkin(skinnedMeshRenderers, showSkin.index);
            skinImage.Sprite = SkinPortrait.Of(catalogue.skinMessages[showSkin.index]);
        }
        else
        {
            ToolMessage tool = catalogue.toolMessages[showSkin.index];
            toolImage.Sprite = tool.sprite.Length > 0 ? Sprite.FromResource(tool.sprite) : GameIconSprites.Gift;
            toolName.Value = tool.name;
        }
    }

    /// <summary>Watches a video to keep the item.</summary>
    public void OnAdBtnClick() => RemoteConfigManager.RewardAdPlayer(Position, Claim);

    public override void Close()
    {
        _collectPanel?.Close();
        base.Close();
        if (_isFirstOpen)
        {
            Prefs.SetInt(FirstOpenKey, 1);
        }
        SetActive(skinShowObject, false);
        SetActive(toolShowObject, false);
        UIManager.instance.Close();
    }

    private void Claim()
    {
        SkinManager.instance.UnlockSkin(_showSkin.index, _showSkin.isSkin);
        Close();
    }

    private static void SetActive(GameObject[] objects, bool active)
    {
        foreach (GameObject o in objects)
        {
            o.SetActive(active);
        }
    }
}
