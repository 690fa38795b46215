/// <summary>
/// The pause card: game time stops while it is up (or while the settings opened from it are), and it offers to resume,
/// to restart the level or to open the settings, coming back once they close.
/// </summary>
public sealed class PausePanel : PanelBase
{
    /// <summary>The settings card of the game panel.</summary>
    public GameObject? settings;

    private float _timeScale = 1f;
    private bool _inSettings;

    /// <summary>True while the game is paused: the card is up, or the settings opened from it.</summary>
    public bool IsPaused => IsOpen || _inSettings;

    public override void Open()
    {
        if (!IsPaused)
        {
            _timeScale = Scene!.Time.TimeScale;
            Scene.Time.TimeScale = 0f;
        }
        _inSettings = false;
        base.Open();
    }

    public void Resume()
    {
        if (!IsPaused)
        {
            return;
        }
        _inSettings = false;
        Scene!.Time.TimeScale = _timeScale;
        Close();
    }

    public void Restart()
    {
        Resume();
        LevelManager.instance.RestartLevel();
    }

    public void OpenSettings()
    {
        _inSettings = true;
        GameObject.SetActive(false);
        settings?.SetActive(true);
    }

    /// <summary>Brings the card back once the settings opened from it have closed.</summary>
    public void ReturnFromSettings()
    {
        if (_inSettings && settings is { ActiveSelf: false })
        {
            Open();
        }
    }
}
