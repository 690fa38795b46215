using PillowHop.Platform.Rendering;
using PillowHop.Platform.Storage;
using PillowHop.Platform.UI;

/// <summary>
/// The trial-item offer: the skin or tool worn on trial during the won level, kept by watching a video. The very first
/// offer is free and shows only the claim button. A skin is shown on the preview couple, a tool large on its stand.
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

    /// <summary>Where a tool on offer stands.</summary>
    public Transform toolParent = null!;
    public Text toolName = null!;

    private GameObject? _toolObject;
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
            return;
        }
        ToolMessage tool = catalogue.toolMessages[showSkin.index];
        toolName.Value = tool.name;
        toolParent.GameObject.SetActive(true);
        if ((PickupVisual(showSkin.index) ?? tool.toolObject) is { } visual)
        {
            _toolObject = Scene!.Instantiate(visual, toolParent);
            _toolObject.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            foreach (MeshRenderer mesh in _toolObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                mesh.GameObject.Layer = toolParent.GameObject.Layer;
            }
            // The copy stands still on its stand.
            foreach (RotateCtrl spin in _toolObject.GetComponentsInChildren<RotateCtrl>(includeInactive: true))
            {
                spin.Enabled = false;
            }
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
        if (_toolObject is not null)
        {
            DestroyImmediate(_toolObject);
            _toolObject = null;
        }
        toolParent.GameObject.SetActive(false);
        UIManager.instance.Close();
    }

    private void Claim()
    {
        SkinManager.instance.UnlockSkin(_showSkin.index, _showSkin.isSkin);
        Close();
    }

    /// <summary>The turning visual of the course's trial pickup of tool <paramref name="index"/>, if the course has one.</summary>
    private GameObject? PickupVisual(int index) =>
        Scene!.FindObjectsOfType<VideoToolBehaviour>(includeInactive: true).Find(pickup => !pickup.isSkin && pickup.index == index)?.render;

    private static void SetActive(GameObject[] objects, bool active)
    {
        foreach (GameObject o in objects)
        {
            o.SetActive(active);
        }
    }
}
