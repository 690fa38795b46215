using System.Numerics;
using PillowHop.Platform.Storage;
using PillowHop.Platform.UI;

/// <summary>
/// The first-meeting hints of the play overlay: when the couple comes within reach of a mechanic of a kind it has not
/// met, a label with a pointer stands at the prop for two seconds. Each kind shows once: it is stored as seen in the
/// saved data when its hint shows.
/// </summary>
public sealed class MechanicHints : Behaviour
{
    public const string SeenKeyPrefix = "HintSeen_";

    /// <summary>How long a hint stays, in seconds.</summary>
    public const float ShowSeconds = 2f;

    /// <summary>How far ahead of the couple, along the course, a prop is met.</summary>
    public const float Reach = 6f;

    public RectTransform? bubble;
    public Text? label;

    private LevelBehaviour? _level;
    // The level's props of kinds not met yet; a kind leaves the list when its hint shows, so frames read no saved data.
    private List<MechanicHint> _hints = [];
    private MechanicHint? _showing;
    private float _shownFor;

    /// <summary>The hint on show, or null.</summary>
    public MechanicHint? Showing => _showing;

    public static bool IsSeen(string key) => Prefs.GetInt(SeenKeyPrefix + key) == 1;

    protected override void Update()
    {
        if (_showing is not null)
        {
            _shownFor += Time.DeltaTime;
            if (_shownFor >= ShowSeconds || _showing.IsDestroyed)
            {
                Hide();
                return;
            }
            Place(_showing);
            return;
        }
        if (ProcessManager.instance?.Player is not { IsStart: true } player || ProcessManager.instance.IsEndGame)
        {
            return;
        }
        if (Met(player.Transform.Position) is { } hint)
        {
            Show(hint);
        }
    }

    /// <summary>The nearest prop ahead within reach whose kind has not been met, if any.</summary>
    private MechanicHint? Met(Vector3 couple)
    {
        LevelBehaviour? level = LevelManager.instance?.CurrentLevel;
        if (!ReferenceEquals(level, _level))
        {
            _level = level;
            _hints = level?.GetComponentsInChildren<MechanicHint>(includeInactive: true) ?? [];
            _hints.RemoveAll(hint => IsSeen(hint.key));
        }
        MechanicHint? nearest = null;
        float nearestAhead = Reach;
        foreach (MechanicHint hint in _hints)
        {
            if (hint.IsDestroyed || !hint.GameObject.ActiveInHierarchy)
            {
                continue;
            }
            float ahead = hint.Transform.Position.Z - couple.Z;
            if (ahead >= -0.5f && ahead <= nearestAhead)
            {
                nearest = hint;
                nearestAhead = ahead;
            }
        }
        return nearest;
    }

    private void Show(MechanicHint hint)
    {
        Prefs.SetInt(SeenKeyPrefix + hint.key, 1);
        _hints.RemoveAll(other => other.key == hint.key);
        _showing = hint;
        _shownFor = 0f;
        if (label is not null)
        {
            label.Value = hint.text;
        }
        bubble?.GameObject.SetActive(true);
        Place(hint);
    }

    private void Hide()
    {
        _showing = null;
        bubble?.GameObject.SetActive(false);
    }

    // The pointer's tip is at the prop; the label stands above it.
    private void Place(MechanicHint hint)
    {
        if (bubble is not null)
        {
            bubble.AnchoredPosition = PosChange.WorldToUguiInRect(hint.Transform.Position);
        }
    }

    protected override void OnDisable() => Hide();
}
