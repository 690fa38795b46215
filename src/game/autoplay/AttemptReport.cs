using System.Globalization;
using System.Text.Json;
using PillowHop.Platform.Hosting;

/// <summary>
/// Writes one JSON line per finished attempt, once its level-end sequence is over (the next level is built, or the
/// attempt is continued): level, whether it was a reward level, the level template's name, the result, the attempt number, the game seconds from
/// the tap to the end, the coin and key balances then, the panels of the sequence in the order they opened, and the
/// full-screen ads shown since the line before ("interstitial:default", "rewarded:FailPanel"): the interstitial that
/// came as the level was built, and the videos of its attempt and its level-end sequence. Asks the game to quit once
/// the level number passes a limit.
/// </summary>
public sealed class AttemptReport : Behaviour
{
    /// <summary>The game ends once the stored level number passes this; null plays on.</summary>
    public int? StopAfterLevel { get; set; }

    /// <summary>Where the lines go; standard output by default.</summary>
    public TextWriter Output { get; set; } = Console.Out;

    /// <summary>Every line written, in order.</summary>
    public List<string> Lines { get; } = [];

    private int _level;
    private bool _reward;
    private string _template = "";
    private int _attempt;
    private float _startTime;
    private bool _running;
    private bool _ended;
    private bool _win;
    private float _seconds;
    private readonly List<string> _ads = [];
    private FullscreenAdWatch? _watch;

    protected override void Awake()
    {
        GameManager.AddEnterAction<StartGameState>(OnStart);
        GameManager.AddEnterAction<SuccessState>(() => OnEnd(win: true));
        GameManager.AddEnterAction<FailState>(() => OnEnd(win: false));
        GameManager.AddEnterAction<CreateLevelState>(Write);
        GameManager.AddEnterAction<RetryState>(Write);
        _watch = new FullscreenAdWatch(_ads.Add);
    }

    protected override void OnDestroy()
    {
        _watch?.Dispose();
        base.OnDestroy();
    }

    private void OnStart()
    {
        LevelManager levels = LevelManager.instance;
        _level = levels.LevelNum;
        _reward = levels.IsRewardLevel;
        _template = levels.CurrentLevel?.Name ?? "";
        _attempt = levels.Attempt;
        _startTime = Time.Time;
        _running = true;
    }

    private void OnEnd(bool win)
    {
        if (!_running)
        {
            return;
        }
        _running = false;
        _ended = true;
        _win = win;
        _seconds = Time.Time - _startTime;
    }

    private void Write()
    {
        if (!_ended)
        {
            return;
        }
        _ended = false;
        string panels = Quoted(UIManager.instance.OpenedPanels);
        string ads = Quoted(_ads);
        _ads.Clear();
        string line = string.Create(CultureInfo.InvariantCulture,
            $"{{\"level\":{_level},\"reward\":{(_reward ? "true" : "false")},\"template\":{JsonSerializer.Serialize(_template)},\"result\":\"{(_win ? "win" : "fail")}\",\"attempt\":{_attempt},\"seconds\":{_seconds:0.###},\"coins\":{CoinManager.instance.CoinNum},\"keys\":{CoinManager.instance.KeyNum},\"panels\":[{panels}],\"ads\":[{ads}]}}");
        Lines.Add(line);
        Output.WriteLine(line);
        Output.Flush();
        // A won attempt completes its level; the stored number is then past it (a lost reward level counts as won).
        if (_win && StopAfterLevel is int last && _level >= last)
        {
            AppInfo.RequestQuit();
        }
    }

    // Panel names and placements are the game's own identifiers: no character in them needs escaping.
    private static string Quoted(IEnumerable<string> names) => string.Join(",", names.Select(n => $"\"{n}\""));
}
