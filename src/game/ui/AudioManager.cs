using PillowHop.Platform.Storage;

/// <summary>The game's sound: the music and effects players and the stored on/off switch that silences both.</summary>
public sealed class AudioManager : Behaviour
{
    public const string SoundOnKey = "SoundOn";

    /// <summary>The effect played when a coin is taken.</summary>
    public const int CoinSfx = 2;

    /// <summary>The effect played when a button is pressed.</summary>
    public const int ButtonSfx = 3;

    /// <summary>The effect played when an attempt is won.</summary>
    public const int WinSfx = 4;

    /// <summary>The effect played when an attempt is lost.</summary>
    public const int FailSfx = 5;

    /// <summary>The effect played when the couple falls into water.</summary>
    public const int SplashSfx = 6;

    private bool _soundon = true;
    private Action<bool>? _onSwitch;

    public SFXManager? sfxManager;
    public BGMManager? bgmManager;

    /// <summary>Raised with the new state whenever sound is switched on or off, by the loaded scene's sound.</summary>
    public static event Action<bool>? OnSwitch
    {
        add => RunSlots.Loaded.Get<AudioManager>()._onSwitch += value;
        remove
        {
            if (Instance is { } audio)
            {
                audio._onSwitch -= value;
            }
        }
    }

    /// <summary>The sound of the loaded scene's run, or null when it has none.</summary>
    public static AudioManager? Instance => RunContext.Current?.Find<AudioManager>();

    /// <summary>Whether sound plays; every set is stored and silences or restores music and effects.</summary>
    public bool SoundOn
    {
        get => _soundon;
        set
        {
            _soundon = value;
            Prefs.SetInt(SoundOnKey, value ? 1 : 0);
            Scene!.Audio.SfxVolume = value ? 1f : 0f;
            Scene.Audio.MusicVolume = value ? 1f : 0f;
            _onSwitch?.Invoke(value);
        }
    }

    protected override void Awake()
    {
        RunSlots.Join(this);
        SoundOn = Prefs.GetInt(SoundOnKey, 1) == 1;
    }

    protected override void OnDestroy() => RunSlots.Leave(this);

    public static void PlaySFX(int index) => SFXManager.Play(index);

    public static void PlayBgm(int index) => BGMManager.PlayBgmClip(index);

    public void Switch() => SoundOn = !SoundOn;

    /// <summary>Adds a listener and tells every listener the current state at once.</summary>
    public void BindEvent(Action<bool> action)
    {
        _onSwitch += action;
        _onSwitch?.Invoke(SoundOn);
    }
}
