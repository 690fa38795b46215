using System.Globalization;
using System.Numerics;
using Halvern.HyperCasual;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Rendering;
using PillowHop.Platform.UI;

namespace TapTower;

/// <summary>
/// The game: a block slides left and right over the tower; a tap drops it, and what overhangs the block below is cut
/// away. A block that misses the tower ends the round; a rewarded video continues it once, with the block back.
/// </summary>
public sealed class TowerGame : Behaviour
{
    public const float BlockHeight = 44f;
    public const float BaseWidth = 360f;

    /// <summary>The remote parameters the game reads, with the values it uses when the parameter is not set.</summary>
    public const string SpeedParameter = "TOWER_BLOCK_SPEED", InterstitialEveryParameter = "TOWER_INTERSTITIAL_EVERY";

    private const float Sway = 420f;

    // The base block's centre above the bottom of the screen.
    private const float BaseY = 90f;
    private const int VisibleBlocks = 9;

    private static readonly Color[] s_colours = [.. new[] { "#FF8FA3", "#FFB385", "#FFD97A", "#A8E6CF", "#8FC1FF", "#C3A6FF" }.Select(Color.FromHex)];

    private readonly List<(float X, float Width, Image Image)> _tower = [];
    private RectTransform _stack = null!;
    private Image _moving = null!;
    private Text _score = null!;
    private GameObject _overPanel = null!;
    private Button _continue = null!;
    private float _phase;
    private bool _continued;

    /// <summary>Where the game is: a round in play, or over and waiting for a choice.</summary>
    public bool Playing { get; private set; }

    /// <summary>The round in play or just over, from 1.</summary>
    public int Round { get; private set; }

    /// <summary>The blocks stacked on the base in this round.</summary>
    public int Blocks => _tower.Count - 1;

    /// <summary>How far the moving block's centre is from the top block's.</summary>
    public float Offset => _moving.RectTransform.AnchoredPosition.X - _tower[^1].X;

    /// <summary>The top block's width.</summary>
    public float TopWidth => _tower[^1].Width;

    /// <summary>True from a tap on the continue button until the video pays or fails.</summary>
    public bool AwaitingReward { get; private set; }

    /// <summary>True when the round just over is one after which an interstitial is shown.</summary>
    public bool InterstitialDue => Round % (int)Parameter(InterstitialEveryParameter, 3f) == 0;

    /// <summary>The button that continues a lost round with a rewarded video, and the one that starts a new round.</summary>
    public Button ContinueButton => _continue;

    public Button NewRoundButton { get; private set; } = null!;

    /// <summary>Raised when a round ends: its number, the blocks stacked and whether it was continued.</summary>
    public event Action<int, int, bool>? RoundOver;

    /// <summary>Builds the game's UI under <paramref name="canvas"/>.</summary>
    public void Build(Transform canvas)
    {
        // A tap anywhere outside the panels drops the block.
        RectTransform tapArea = Ui.Rect(canvas, "TapArea", new Vector2(0.5f), Vector2.Zero, new Vector2(4000f, 4000f));
        tapArea.GameObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0f);
        tapArea.GameObject.AddComponent<Button>().OnClick.AddListener(Drop);
        _stack = Ui.Rect(canvas, "Stack", new Vector2(0.5f), Vector2.Zero, new Vector2(1280f, 720f));
        _score = Ui.Label(canvas, "Score", "", 64f, new Vector2(0.5f, 1f), new Vector2(0f, -70f));
        _overPanel = Ui.Rect(canvas, "RoundOver", new Vector2(0.5f), Vector2.Zero, new Vector2(620f, 420f)).GameObject;
        Image card = _overPanel.AddComponent<Image>();
        card.Color = new Color(1f, 1f, 1f, 0.95f);
        card.CornerRadius = 40f;
        Ui.Label(_overPanel.Transform, "Title", "Tower fell!", 56f, new Vector2(0.5f, 1f), new Vector2(0f, -70f));
        _continue = Ui.Button(_overPanel.Transform, "ContinueBtn", "CONTINUE (AD)", Color.FromHex("#3DBE8B"), new Vector2(0f, 10f), Continue);
        NewRoundButton = Ui.Button(_overPanel.Transform, "NewRoundBtn", "NEW ROUND", Color.FromHex("#FF6B8B"), new Vector2(0f, -120f), NewRound);
        VEXA.VideoSuccessEvent += Rewarded;
        VEXA.VideoFailEvent += NoReward;
        VEXA.VideoCancelEvent += NoReward;
    }

    protected override void Start() => StartRound();

    protected override void OnDestroy()
    {
        VEXA.VideoSuccessEvent -= Rewarded;
        VEXA.VideoFailEvent -= NoReward;
        VEXA.VideoCancelEvent -= NoReward;
        base.OnDestroy();
    }

    protected override void Update()
    {
        if (!Playing)
        {
            return;
        }
        float speed = Parameter(SpeedParameter, 1.6f);
        _phase += Time.DeltaTime * speed;
        Vector2 at = _moving.RectTransform.AnchoredPosition;
        _moving.RectTransform.AnchoredPosition = new Vector2(MathF.Sin(_phase) * Sway, at.Y);
    }

    /// <summary>Drops the moving block: it lands cut to the part over the top block, or misses it and ends the round.</summary>
    public void Drop()
    {
        if (!Playing)
        {
            return;
        }
        (float x, float width, _) = _tower[^1];
        float movingX = _moving.RectTransform.AnchoredPosition.X;
        float left = MathF.Max(x - (width / 2f), movingX - (_moving.RectTransform.SizeDelta.X / 2f));
        float right = MathF.Min(x + (width / 2f), movingX + (_moving.RectTransform.SizeDelta.X / 2f));
        if (right - left <= 1f)
        {
            EndRound();
            return;
        }
        Place((left + right) / 2f, right - left);
        NextBlock();
    }

    private void StartRound()
    {
        foreach ((_, _, Image image) in _tower)
        {
            EngineObject.Destroy(image.GameObject);
        }
        _tower.Clear();
        if (_moving is not null)
        {
            EngineObject.Destroy(_moving.GameObject);
        }
        Round++;
        _continued = false;
        Place(0f, BaseWidth);
        _moving = Ui.Block(_stack.Transform, "Moving", s_colours[1], Vector2.Zero, new Vector2(BaseWidth, BlockHeight));
        NextBlock();
        _overPanel.SetActive(false);
        Playing = true;
        Analytics.Log("round_start", new Dictionary<string, object> { ["round"] = Round });
    }

    private void Place(float x, float width)
    {
        Image image = Ui.Block(_stack.Transform, "Block" + _tower.Count, s_colours[_tower.Count % s_colours.Length], new Vector2(x, BaseY + (_tower.Count * BlockHeight)), new Vector2(width, BlockHeight));
        _tower.Add((x, width, image));
        // The camera follows the top: the stack moves down once it is taller than the screen shows.
        _stack.AnchoredPosition = new Vector2(0f, -MathF.Max(0, _tower.Count - VisibleBlocks) * BlockHeight);
        _score.Value = Blocks.ToString(CultureInfo.InvariantCulture);
    }

    private void NextBlock()
    {
        RectTransform rect = _moving.RectTransform;
        rect.SizeDelta = new Vector2(_tower[^1].Width, BlockHeight);
        rect.AnchoredPosition = new Vector2(-Sway, BaseY + (_tower.Count * BlockHeight));
        _moving.Color = s_colours[_tower.Count % s_colours.Length];
        _phase = -MathF.PI / 2f;
    }

    private void EndRound()
    {
        Playing = false;
        _overPanel.SetActive(true);
        _continue.GameObject.SetActive(!_continued && VEXA.IsRewardedReady(Placements.Continue));
        Analytics.Log("round_end", new Dictionary<string, object> { ["round"] = Round, ["blocks"] = Blocks, ["continued"] = _continued });
        RoundOver?.Invoke(Round, Blocks, _continued);
    }

    private void Continue()
    {
        AwaitingReward = true;
        _continue.GameObject.SetActive(false);
        VEXA.ShowRewarded(Placements.Continue);
    }

    // The video was watched to its end: the round goes on with the block that missed back over the tower.
    private void Rewarded()
    {
        if (!AwaitingReward)
        {
            return;
        }
        AwaitingReward = false;
        _continued = true;
        _overPanel.SetActive(false);
        NextBlock();
        Playing = true;
        Analytics.Log("round_continued", new Dictionary<string, object> { ["round"] = Round, ["blocks"] = Blocks });
    }

    private void NoReward() => AwaitingReward = false;

    private void NewRound()
    {
        AwaitingReward = false;
        // Every few rounds, an interstitial between two rounds; the SDK's own pacing may still hold it back.
        if (InterstitialDue)
        {
            VEXA.ShowInterstitial(Placements.NewRound);
        }
        StartRound();
    }

    private static float Parameter(string key, float fallback) =>
        float.TryParse(VEXA.GetParameter(key), NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && value > 0f ? value : fallback;
}
