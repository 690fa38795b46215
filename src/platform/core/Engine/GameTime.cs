namespace PillowHop.Platform.Engine;

/// <summary>The clock of one scene: scaled game time, unscaled real time, frame deltas and the frame counter.</summary>
public sealed class GameTime
{
    /// <summary>The length of one physics step, in scaled seconds.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>The longest frame the clock accepts; a longer stall is cut so the physics does not spiral.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private double _time;
    private double _unscaledTime;
    private float _deltaTime;
    private float _unscaledDeltaTime;

    /// <summary>Scaled seconds since the scene started, at the start of this frame (or of this physics step inside one).</summary>
    public float Time => (float)TimeExact;

    /// <summary>Unscaled seconds since the scene started, at the start of this frame.</summary>
    public float UnscaledTime => (float)UnscaledTimeExact;

    /// <summary>Scaled seconds since the last frame; the physics step length inside a physics step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _deltaTime;

    /// <summary>Real seconds since the last frame, unaffected by the time scale.</summary>
    public float UnscaledDeltaTime => _unscaledDeltaTime;

    /// <summary>How fast game time runs relative to real time; 0 pauses game time and physics.</summary>
    public float TimeScale
    {
        get;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            field = value;
        }
    } = 1f;

    /// <summary>The number of frames run so far, counting the current one.</summary>
    public int FrameCount { get; private set; }

    /// <summary>True while the physics-step hooks and the physics step run.</summary>
    public bool InFixedStep { get; internal set; }

    internal double TimeExact => InFixedStep ? FixedTime : _time;

    internal double UnscaledTimeExact => _unscaledTime;

    internal double FixedTime { get; set; }

    internal double FixedAccumulator { get; set; }

    internal void BeginFrame(float realDelta)
    {
        realDelta = Math.Clamp(realDelta, 0f, MaximumDeltaTime);
        FrameCount++;
        _unscaledDeltaTime = realDelta;
        _deltaTime = realDelta * TimeScale;
        _unscaledTime += realDelta;
        _time += _deltaTime;
        FixedAccumulator += _deltaTime;
    }
}
