using PillowHop.Platform.Storage;

/// <summary>The game's vibration: seven fixed haptic kinds, behind a stored on/off switch.</summary>
public sealed class VibratorManager : Behaviour
{
    public const string VibratorEnableKey = "VibratorEnable";

    /// <summary>Raised with the new state whenever vibration is switched on or off in the loaded scene's run.</summary>
    public static event Action<bool>? _onSwitch
    {
        add => StateOf(RunSlots.Loaded).Listeners += value;
        remove
        {
            if (RunContext.Current is { } run)
            {
                StateOf(run).Listeners -= value;
            }
        }
    }

    /// <summary>Whether vibration plays in the loaded scene's run (on while none is loaded); every set is stored.</summary>
    public static bool VibratorEnable
    {
        get => RunContext.Current is not { } run || StateOf(run).Enabled;
        set => Turn(StateOf(RunSlots.Loaded), value);
    }

    protected override void Awake()
    {
        VibrationSwitch vibration = StateOf(Scene!.Run);
        vibration.LastTriggerTime = float.NegativeInfinity;
        Turn(vibration, Prefs.GetInt(VibratorEnableKey, 1) == 1);
    }

    private static void Turn(VibrationSwitch vibration, bool on)
    {
        vibration.Enabled = on;
        Prefs.SetInt(VibratorEnableKey, on ? 1 : 0);
        vibration.Listeners?.Invoke(on);
    }

    // The waveforms of kinds 4 to 6, made once: the vibrator keeps copies of what it is given.
    private static readonly (long[] Timings, int[] Amplitudes) s_double = ([0, 20, 20, 80], [0, 40, 0, 255]);
    private static readonly (long[] Timings, int[] Amplitudes) s_heavyLight = ([0, 80, 20, 40], [0, 255, 0, 120]);
    private static readonly (long[] Timings, int[] Amplitudes) s_rattle = ([0, 40, 20, 40, 20, 80, 20, 20], [0, 120, 0, 120, 0, 255, 0, 40]);

    /// <summary>Plays haptic kind 0 to 6 on the device; other kinds, or vibration switched off, do nothing.</summary>
    public static void Trigger(int kind)
    {
        if (Scene.Active is not { } scene || !StateOf(scene.Run).Enabled)
        {
            return;
        }
        switch (kind)
        {
            case 0 or 1:
                scene.Vibrator.Vibrate(20, 40);
                break;
            case 2:
                scene.Vibrator.Vibrate(40, 120);
                break;
            case 3:
                scene.Vibrator.Vibrate(80, 255);
                break;
            case 4:
                scene.Vibrator.Vibrate(s_double.Timings, s_double.Amplitudes);
                break;
            case 5:
                scene.Vibrator.Vibrate(s_heavyLight.Timings, s_heavyLight.Amplitudes);
                break;
            case 6:
                scene.Vibrator.Vibrate(s_rattle.Timings, s_rattle.Amplitudes);
                break;
        }
    }

    /// <summary>Triggers only when at least <paramref name="interval"/> seconds of game time passed since the last such trigger.</summary>
    public static void UpdateTrigger(int kind, float interval)
    {
        if (Scene.Active is not { } scene)
        {
            return;
        }
        VibrationSwitch vibration = StateOf(scene.Run);
        float now = scene.Time.Time;
        if (now - vibration.LastTriggerTime >= interval)
        {
            vibration.LastTriggerTime = now;
            Trigger(kind);
        }
    }

    public static void Switch() => VibratorEnable = !VibratorEnable;

    /// <summary>Adds a listener and tells every listener the current state at once.</summary>
    public static void BindEvent(Action<bool> action)
    {
        VibrationSwitch vibration = StateOf(RunSlots.Loaded);
        vibration.Listeners += action;
        vibration.Listeners?.Invoke(vibration.Enabled);
    }

    // The switch belongs to the run, not to the manager's object: a run without that object (a test's small scene)
    // buzzes as the game does.
    private static VibrationSwitch StateOf(RunContext run) => run.GetOrAdd(static () => new VibrationSwitch());

    private sealed class VibrationSwitch
    {
        public bool Enabled { get; set; } = true;

        public float LastTriggerTime { get; set; } = float.NegativeInfinity;

        public Action<bool>? Listeners { get; set; }
    }
}
