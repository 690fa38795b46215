/// <summary>
/// Owns the panels of the game screen, found by their object names, and runs the sequence of panels after a level:
/// the success panel after a win, the fail panel after a loss, then the next level.
/// </summary>
public sealed class UIManager : ManagerBase<UIManager>
{
    private static readonly Dictionary<string, PanelBase> _panelMap = [];

    private ShowSkin _showSkin;
    private ShowPet _showPet;

    /// <summary>The pending trial-item offer.</summary>
    public ShowSkin PendingSkin => _showSkin;

    /// <summary>The pending new-pet offer.</summary>
    public ShowPet PendingPet => _showPet;

    protected override void Awake()
    {
        _showSkin = default;
        _showPet = default;
        _panelMap.Clear();
        foreach (PanelBase panel in GetComponentsInChildren<PanelBase>(includeInactive: true))
        {
            if (!_panelMap.TryAdd(panel.Name, panel))
            {
                throw new InvalidOperationException($"Two panels are named {panel.Name}.");
            }
        }
    }

    /// <summary>The panel registered under the class name of <typeparamref name="T"/>; a missing panel is a content error.</summary>
    public T GetPanel<T>() where T : PanelBase =>
        _panelMap.TryGetValue(typeof(T).Name, out PanelBase? panel) ? (T)panel : throw new KeyNotFoundException($"No panel is named {typeof(T).Name}.");

    public void OpenPanel<T>() where T : PanelBase => GetPanel<T>().Open();

    public void ClosePanel<T>() where T : PanelBase => GetPanel<T>().Close();

    /// <summary>Starts the sequence after a won level; <paramref name="levelNum"/> is the number of the level that comes next.</summary>
    public void OpenSuccessPanel(int levelNum) => OpenPanel<SuccessPanel>();

    public void OpenFailPanel() => OpenPanel<FailPanel>();

    /// <summary>Advances the sequence when one of its panels has closed: with nothing more due, the next level is built.</summary>
    public void Close() => LevelManager.instance.InstantiateNewLevel();

    /// <summary>Remembers to offer a trial item after the level.</summary>
    public void NeedShowCollectPanel(bool isSkin, int index) => _showSkin = new ShowSkin { needShowSkin = true, isSkin = isSkin, index = index };

    /// <summary>Remembers to offer a new pet after the level.</summary>
    public void NeedShowNewPetPanel(int index) => _showPet = new ShowPet { needShowPet = true, index = index };
}
