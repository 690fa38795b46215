using System.Collections;
using System.Diagnostics;
using PillowHop.Platform.Content;
using PillowHop.Platform.Diagnostics;
using PillowHop.Platform.Rendering;
using PillowHop.Platform.Storage;

/// <summary>
/// Level progression: the stored level number, the template for a number (two tutorial levels, then a cycle of normal
/// levels with a reward level every fifth number), the scenery and sky, building and destroying levels, the attempt
/// counter, the reactions to a won or lost attempt and the level analytics events.
/// </summary>
public sealed class LevelManager : ManagerBase<LevelManager>
{
    public const string SavedLevelKey = "savedLevelNum";

    /// <summary>The highest level number: far beyond play, and far from where the counter would wrap.</summary>
    public const int MaxLevelNum = 1_000_000;

    public GameObject? failPlane;
    public GameObject[] tipLevels = [];
    public Material[] skyMaterials = [];
    public Transform? levelParent;
    public ParticleBurst? confetti;

    // Resource paths: a template is read when its level or scenery is first built, not all of them before the first frame.
    private IReadOnlyList<string> _levelList = [];
    // The normal levels of a level pack, played after the shipped ones in the same cycle.
    private readonly List<GameObject> _packLevels = [];
    private IReadOnlyList<string> _rewardLevelList = [];
    private IReadOnlyList<string> _sceneList = [];
    private int _levelTotalNum;
    private GameObject? _currentScene;
    private LevelBehaviour? _currentLevel;
    private int _levelNum;
    private bool _isRewardLevel;
    private int _sceneIndex;
    private int _attempt = 1;

    public LevelBehaviour? CurrentLevel => _currentLevel;

    public bool IsRewardLevel => _isRewardLevel;

    /// <summary>The attempt counter of the current level: 1 after a completion, one more after every failure.</summary>
    public int Attempt => _attempt;

    /// <summary>The current level number, 1-based; every set is stored at once.</summary>
    public int LevelNum
    {
        get => _levelNum;
        set
        {
            _levelNum = Math.Clamp(value, 1, MaxLevelNum);
            Prefs.SetInt(SavedLevelKey, _levelNum);
        }
    }

    /// <summary>The number of level numbers in one pass of the normal cycle, reward numbers included.</summary>
    public int LevelTotalNum => _levelTotalNum;

    protected override void Awake()
    {
        base.Awake();
        // The effects' pieces and the flying icons are made as play starts, not in the frame of the first coin, key,
        // landing, bounce or win.
        GameManager.AddEnterAction<StartGameState>(() =>
        {
            confetti?.Prepare();
            EasyPoolManager.instance?.Warm();
            CoinManager.instance?.Warm();
            PrepareBursts();
        });
        _levelList = Resources.List("Level");
        _rewardLevelList = Resources.List("RewardLevel");
        _sceneList = Resources.List("Scene");
        _levelTotalNum = _levelList.Count + (_levelList.Count / 4);
        _levelNum = Prefs.GetInt(SavedLevelKey, 0, 1, MaxLevelNum);
        if (_levelNum == 0)
        {
            LevelNum = 1;
        }
    }

    /// <summary>Real seconds the first level waits for a level pack on its way; a pack that comes later joins from the next level built.</summary>
    public const float PackWaitSeconds = 10f;

    protected override void Start()
    {
        if (LevelPackLoader.instance is { } packs && packs.Begin())
        {
            StartCoroutine(BuildWhenPackIsResolved(packs));
            return;
        }
        InstantiateNewLevel();
    }

    private IEnumerator BuildWhenPackIsResolved(LevelPackLoader packs)
    {
        var clock = Stopwatch.StartNew();
        while (packs.IsPending && clock.Elapsed.TotalSeconds < PackWaitSeconds)
        {
            yield return null;
        }
        if (packs.IsPending)
        {
            EngineConsole.LogWarning($"The level pack is not ready after {PackWaitSeconds} s; play starts without it, and it joins once loaded.");
        }
        InstantiateNewLevel();
    }

    /// <summary>The number of normal level templates: the shipped ones, then those of a level pack.</summary>
    public int NormalLevelCount => _levelList.Count + _packLevels.Count;

    /// <summary>
    /// Adds the normal levels of a pack after the shipped ones (and any pack before); answers the first level number,
    /// from the current one on, at which the first of them is played.
    /// </summary>
    public int AddPackLevels(IReadOnlyList<GameObject> templates)
    {
        int first = NormalLevelCount;
        _packLevels.AddRange(templates);
        _levelTotalNum = NormalLevelCount + (NormalLevelCount / 4);
        int n = Math.Max(3, _levelNum);
        while (n % 5 == 0 || NormalIndex(n, NormalLevelCount) != first)
        {
            n++;
        }
        return n;
    }

    /// <summary>Builds the level for the current number: enters the build state, replaces the level and scenery, and opens the start panel 0.2 s later.</summary>
    public void InstantiateNewLevel()
    {
        GameManager.GotoState<CreateLevelState>();
        _isRewardLevel = false;
        DestroyCurrentLevel();
        SetCurrentLevel();
        InstantiateScene();
        ExpandKit.DelayerToInvoke(this, () => UIManager.instance.OpenPanel<StartPanel>(), 0.2f);
    }

    /// <summary>Builds the current level again from its start, the attempt dropped, as the restart key asks.</summary>
    public void RestartLevel()
    {
        UIManager.instance.ClosePanel<JumpPanel>();
        UIManager.instance.ClosePanel<StartPanel>();
        InstantiateNewLevel();
    }

    // The level's and the scenery's hidden bursts (a bouncer's sparks, a car's smoke, the couple's change of skin) get
    // their pieces before they are first shown.
    private void PrepareBursts()
    {
        if (levelParent is null)
        {
            return;
        }
        foreach (ParticleBurst burst in levelParent.GetComponentsInChildren<ParticleBurst>(includeInactive: true))
        {
            burst.Prepare();
        }
    }

    public void DestroyCurrentLevel()
    {
        if (_currentLevel is not null)
        {
            DestroyImmediate(_currentLevel.GameObject);
            _currentLevel = null;
        }
    }

    public void SetCurrentLevel()
    {
        (GameObject template, bool isReward, bool? failPlaneActive) = TemplateFor(_levelNum);
        if (failPlaneActive is bool active && failPlane is not null && failPlane.ActiveSelf != active)
        {
            failPlane.SetActive(active);
        }
        _isRewardLevel = isReward;
        _currentLevel = Scene!.Instantiate(template, levelParent).GetComponent<LevelBehaviour>()
            ?? throw new InvalidOperationException($"Level template {template.Name} has no level component.");
    }

    /// <summary>The template for level <paramref name="n"/>, whether it is a reward level, and the fail plane's activity it needs (null: unchanged).</summary>
    public (GameObject Template, bool IsReward, bool? FailPlaneActive) TemplateFor(int n)
    {
        if (n <= 2)
        {
            return (tipLevels[n - 1], false, null);
        }
        if (n % 5 != 0)
        {
            int index = NormalIndex(n, NormalLevelCount);
            return (index < _levelList.Count ? Resources.Require(_levelList[index]) : _packLevels[index - _levelList.Count], false, true);
        }
        return (Resources.Require(_rewardLevelList[((n / 5) - 1) % _rewardLevelList.Count]), true, false);
    }

    /// <summary>
    /// The normal template of level <paramref name="n"/> (not a tutorial nor a reward number) among <paramref name="count"/>:
    /// the cycle walks the templates in order, skipping every fifth number (the two tutorial numbers take the first two
    /// places of the first pass). Any count stays in range, so a level pack of any size can join the cycle.
    /// </summary>
    public static int NormalIndex(int n, int count) => (n - (n / 5) - 1) % count;

    public void InstantiateScene()
    {
        if (_isRewardLevel)
        {
            DestroyScenery();
            return;
        }
        int index = _currentLevel!.sceneIndex;
        if (_currentScene is not null && _sceneIndex == index)
        {
            return;
        }
        DestroyScenery();
        _sceneIndex = index;
        _currentScene = Scene!.Instantiate(Resources.Require(_sceneList[_sceneIndex]), levelParent);
        if (_sceneIndex < skyMaterials.Length)
        {
            Sky.Set(skyMaterials[_sceneIndex]);
        }
    }

    /// <summary>A won attempt: the number advances and is stored, then success, confetti and the success chain 2 s later.</summary>
    public void LevelCompleted()
    {
        _attempt = 1;
        LevelNum = _levelNum + 1;
        GameManager.GotoState<SuccessState>();
        if (confetti is not null)
        {
            confetti.GameObject.SetActive(true);
            confetti.Play();
        }
        ExpandKit.DelayerToInvoke(this, () => UIManager.instance.OpenSuccessPanel(_levelNum), 2f);
    }

    /// <summary>A lost attempt; on a reward level it counts as won.</summary>
    public void LevelFailed()
    {
        if (_isRewardLevel)
        {
            GameManager.GotoState<SuccessState>();
            LevelNum = _levelNum + 1;
            ExpandKit.DelayerToInvoke(this, () => UIManager.instance.OpenSuccessPanel(_levelNum), 2f);
        }
        else
        {
            _attempt++;
            GameManager.GotoState<FailState>();
            ExpandKit.DelayerToInvoke(this, () => UIManager.instance.OpenFailPanel(), 2f);
        }
        HcEvent_LevelFailed();
    }

    /// <summary>Jumps to level <paramref name="levels"/>, for a control bound in the scene.</summary>
    public void ChangeLevels(int levels)
    {
        GameManager.GotoState<StartGameState>();
        ProcessManager.instance.EndGame();
        LevelNum = levels;
        GameManager.GotoState<SuccessState>();
        DestroyScenery();
        InstantiateNewLevel();
    }

    public void HcEvent_LevelStart()
    {
        HcEvent_Level_Start();
        GameEvents.Log("level_start", ("level_id", _levelNum), ("attempt", _attempt));
    }

    /// <summary>The numbered start event, such as level_09_start.</summary>
    public void HcEvent_Level_Start() => GameEvents.Log($"level_{Padded(_levelNum)}_start");

    public void HcEvent_Level_Completed(bool isAds)
    {
        HcEvent_Level_Completed();
        GameEvents.Log("level_completed", ("level_id", _levelNum), ("attempt", _attempt), ("ads_watched_to_continue", isAds ? 1 : 0));
    }

    /// <summary>The numbered completed event, such as level_12_completed.</summary>
    public void HcEvent_Level_Completed() => GameEvents.Log($"level_{Padded(_levelNum)}_completed");

    public void HcEvent_LevelFailed() => GameEvents.Log("level_failed", ("level_id", _levelNum));

    public void HcEvent_LevelContinue() => GameEvents.Log("video_for_continue ", ("level_id", _levelNum));

    private static string Padded(int n) => n.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    private void DestroyScenery()
    {
        if (_currentScene is not null)
        {
            DestroyImmediate(_currentScene);
            _currentScene = null;
        }
    }
}
