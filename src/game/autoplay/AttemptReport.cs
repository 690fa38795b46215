using System.Globalization;
using PillowHop.Platform.Hosting;

/// <summary>
/// Writes one JSON line per finished attempt: level, whether it was a reward level, the result, the attempt number and
/// the game seconds from the tap to the end; asks the game to quit once the level number passes a limit.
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
    private int _attempt;
    private float _startTime;
    private bool _running;

    protected override void Awake()
    {
        GameManager.AddEnterAction<StartGameState>(OnStart);
        GameManager.AddEnterAction<SuccessState>(() => OnEnd(win: true));
        GameManager.AddEnterAction<FailState>(() => OnEnd(win: false));
    }

    private void OnStart()
    {
        LevelManager levels = LevelManager.instance;
        _level = levels.LevelNum;
        _reward = levels.IsRewardLevel;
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
        string line = string.Create(CultureInfo.InvariantCulture,
            $"{{\"level\":{_level},\"reward\":{(_reward ? "true" : "false")},\"result\":\"{(win ? "win" : "fail")}\",\"attempt\":{_attempt},\"seconds\":{Time.Time - _startTime:0.###}}}");
        Lines.Add(line);
        Output.WriteLine(line);
        Output.Flush();
        // A won attempt completes its level; the stored number is then past it (a lost reward level counts as won).
        if (win && StopAfterLevel is int last && _level >= last)
        {
            AppInfo.RequestQuit();
        }
    }
}
