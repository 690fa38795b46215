/// <summary>
/// Owns the panels of the game screen, found by their object names, and runs the sequence of panels after a level.
/// After a win: the trial-item or new-pet offer, the chest panel, the success panel, the hidden-skin offer, then the
/// next level; after a loss: the fail panel, then the same level again.
/// </summary>
public sealed partial class UIManager : ManagerBase<UIManager>
{
    /// <summary>Object names of the panels that slot into the sequence after a win besides the success panel.</summary>
    public const string ToolPanelName = "CollectToolPanel", PetPanelName = "CollectPetPanel", RewardPanelName = "RewardPanel", CollectSkinPanelName = "CollectSkinPanel";

    private static readonly string[] s_sequencePanels = [ToolPanelName, PetPanelName, RewardPanelName, CollectSkinPanelName];

    private readonly Dictionary<string, PanelBase> _panelMap = [];

    private ShowSkin _showSkin;
    private ShowPet _showPet;
    private bool _isShowRewardPanel;
    private bool _isShowSuccessPanel;
    private bool _isShowCollectPanel;
    private readonly List<string> _openedPanels = [];

    /// <summary>The pending trial-item offer.</summary>
    public ShowSkin PendingSkin => _showSkin;

    /// <summary>The pending new-pet offer.</summary>
    public ShowPet PendingPet => _showPet;

    /// <summary>The names of the panels the current (or last) level-end sequence opened, in order.</summary>
    public IReadOnlyList<string> OpenedPanels => _openedPanels;

    protected override void Awake()
    {
        base.Awake();
        _showSkin = default;
        _showPet = default;
        foreach (PanelBase panel in GetComponentsInChildren<PanelBase>(includeInactive: true))
        {
            if (!_panelMap.TryAdd(panel.Name, panel))
            {
                throw new InvalidOperationException($"Two panels are named {panel.Name}.");
            }
        }
        // The level-end sequence opens these by name: one missing is a fault of the content, found here rather than
        // skipped without a word after some level.
        foreach (string name in s_sequencePanels.Where(name => !_panelMap.ContainsKey(name)))
        {
            throw new InvalidOperationException($"The UI has no panel named {name}; the level-end sequence needs it.");
        }
        TrackScreenShape();
    }

    protected override void OnDestroy()
    {
        Scene!.Display.Resized -= OnResized;
        base.OnDestroy();
    }

    /// <summary>The panel registered under the class name of <typeparamref name="T"/>; a missing panel is a content error.</summary>
    public T GetPanel<T>() where T : PanelBase =>
        _panelMap.TryGetValue(typeof(T).Name, out PanelBase? panel) ? (T)panel : throw new KeyNotFoundException($"No panel is named {typeof(T).Name}.");

    public void OpenPanel<T>() where T : PanelBase => GetPanel<T>().Open();

    /// <summary>Opens the panel whose object is named <paramref name="name"/>.</summary>
    public void OpenPanel(string name) =>
        (_panelMap.TryGetValue(name, out PanelBase? panel) ? panel : throw new KeyNotFoundException($"No panel is named {name}.")).Open();

    public void ClosePanel<T>() where T : PanelBase => GetPanel<T>().Close();

    /// <summary>True when a panel of that name is in the scene (the panels of the level-end sequence always are: checked at start).</summary>
    public static bool IsRegistered(string name) => instance is { } ui && ui._panelMap.ContainsKey(name);

    /// <summary>True while a panel that covers the play screen is open.</summary>
    public bool PlayIsCovered
    {
        get
        {
            // Asked every frame: a plain loop over the map's values, which allocates nothing.
            foreach (PanelBase p in _panelMap.Values)
            {
                if (p.IsOpen && p.CoversPlay)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>Starts the sequence after a won level; <paramref name="levelNum"/> is the number of the level that comes next.</summary>
    public void OpenSuccessPanel(int levelNum)
    {
        _openedPanels.Clear();
        _isShowSuccessPanel = true;
        _isShowRewardPanel = CoinManager.KeyIsFill;
        _isShowCollectPanel = (levelNum - 1) % 5 == 0 && SkinManager.instance.HasHideSkin();
        DropSettledOffers();
        // The offer panel reads the pending offer as it opens; it is cleared after.
        if (_showSkin.needShowSkin)
        {
            Open(_panelMap[ToolPanelName]);
            _showSkin = default;
        }
        else if (_showPet.needShowPet)
        {
            Open(_panelMap[PetPanelName]);
            _showPet = default;
        }
        else
        {
            Close();
        }
    }

    public void OpenFailPanel()
    {
        _openedPanels.Clear();
        Open(GetPanel<FailPanel>());
    }

    /// <summary>Advances the sequence when one of its panels has closed: with nothing more due, the next level is built.</summary>
    public void Close()
    {
        if (_isShowRewardPanel)
        {
            _isShowRewardPanel = false;
            Open(_panelMap[RewardPanelName]);
            return;
        }
        if (_isShowSuccessPanel)
        {
            _isShowSuccessPanel = false;
            Open(GetPanel<SuccessPanel>());
            return;
        }
        if (_isShowCollectPanel)
        {
            _isShowCollectPanel = false;
            Open(_panelMap[CollectSkinPanelName]);
            return;
        }
        LevelManager.instance.InstantiateNewLevel();
        RemoteConfigManager.instance.OnNewLevel();
    }

    /// <summary>Remembers to offer a trial item after the level.</summary>
    public void NeedShowCollectPanel(bool isSkin, int index) => _showSkin = new ShowSkin { needShowSkin = true, isSkin = isSkin, index = index };

    /// <summary>Remembers to offer a new pet after the level.</summary>
    public void NeedShowNewPetPanel(int index) => _showPet = new ShowPet { needShowPet = true, index = index };

    // An offer waits through failed attempts, and the item can be bought in the shop meanwhile: an owned item is not
    // offered for a video.
    private void DropSettledOffers()
    {
        SkinManager catalogue = SkinManager.instance;
        if (_showSkin.needShowSkin && catalogue.IsUnlock(_showSkin.index, _showSkin.isSkin))
        {
            _showSkin = default;
        }
        if (_showPet.needShowPet && catalogue.IsUnlockPet(_showPet.index))
        {
            _showPet = default;
        }
    }

    private void Open(PanelBase panel)
    {
        _openedPanels.Add(panel.Name);
        panel.Open();
    }
}
