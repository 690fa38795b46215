using System.Numerics;
using PillowHop.Platform.Engine;

namespace PillowHop.Platform.Haptics;

/// <summary>
/// The device vibrator's stand-in: it checks requests as a phone would, records them, and plays the latest as a short,
/// subtle camera shake. The shake is an offset for the window host to add where it draws the camera from; the camera's
/// own transform is never touched, so it is exactly where the game put it once the shake is over.
/// </summary>
public sealed class Vibrator
{
    /// <summary>The amplitude that asks for the device's default strength.</summary>
    public const int DefaultAmplitude = -1;

    /// <summary>How many requests the log keeps; older ones are dropped.</summary>
    public const int MaxRecorded = 1024;

    /// <summary>Patterns shorter than this are stretched to it on screen; a 20 ms buzz would otherwise fall between frames.</summary>
    public const float MinShakeSeconds = 0.15f;

    private const int DefaultStrength = 160;

    private readonly GameTime _clock;
    private readonly List<VibrationRecord> _log = [];
    private VibrationRecord? _playing;
    private double _startedAt;

    /// <summary>Creates a vibrator on a scene's clock; the shake runs on unscaled time, so a paused game still settles.</summary>
    public Vibrator(GameTime clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        _clock = clock;
    }

    /// <summary>
    /// Whether a device that can vibrate is there: a phone's motor, or on a desktop a gamepad (with rumble). The
    /// settings show their vibration switch only then; the window host keeps it up to date.
    /// </summary>
    public bool HasDevice { get; set; } = true;

    /// <summary>The requests received, oldest first.</summary>
    public IReadOnlyList<VibrationRecord> Log => _log;

    /// <summary>The largest shake offset, in world units, reached at amplitude 255.</summary>
    public float ShakeStrength
    {
        get;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            field = value;
        }
    } = 0.06f;

    /// <summary>Vibrates once for <paramref name="milliseconds"/> at an amplitude from 1 to 255 (or <see cref="DefaultAmplitude"/>).</summary>
    public void Vibrate(long milliseconds, int amplitude = DefaultAmplitude)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(milliseconds);
        if (amplitude != DefaultAmplitude)
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(amplitude, 1);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(amplitude, 255);
        }
        Start(new VibrationRecord(_clock.UnscaledTime, VibrationKind.OneShot, [milliseconds], [amplitude], -1));
    }

    /// <summary>
    /// Plays a waveform: <paramref name="timings"/> in milliseconds, each held at the matching amplitude (0 to 255, or
    /// <see cref="DefaultAmplitude"/>), repeating from index <paramref name="repeat"/> until cancelled, or once when it is -1.
    /// The shake shows one pass: an endless camera shake would be no stand-in for a buzz in the hand.
    /// </summary>
    public void Vibrate(long[] timings, int[] amplitudes, int repeat = -1)
    {
        ArgumentNullException.ThrowIfNull(timings);
        ArgumentNullException.ThrowIfNull(amplitudes);
        ArgumentOutOfRangeException.ThrowIfZero(timings.Length);
        ArgumentOutOfRangeException.ThrowIfNotEqual(amplitudes.Length, timings.Length);
        ArgumentOutOfRangeException.ThrowIfLessThan(repeat, -1);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(repeat, timings.Length);
        foreach (long t in timings)
        {
            ArgumentOutOfRangeException.ThrowIfNegative(t);
        }
        ArgumentOutOfRangeException.ThrowIfZero(timings.Sum());
        foreach (int a in amplitudes)
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(a, DefaultAmplitude);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(a, 255);
        }
        Start(new VibrationRecord(_clock.UnscaledTime, VibrationKind.Waveform, [.. timings], [.. amplitudes], repeat));
    }

    /// <summary>Stops the vibration (and its shake) at once.</summary>
    public void Cancel() => _playing = null;

    /// <summary>Forgets the logged requests.</summary>
    public void ClearLog() => _log.Clear();

    /// <summary>
    /// The shake now, in the camera's own axes (X right, Y up): scaled by the pattern's amplitude at this moment and
    /// fading to exactly zero at its end.
    /// </summary>
    public Vector3 ShakeOffset
    {
        get
        {
            if (_playing is null)
            {
                return Vector3.Zero;
            }
            float elapsed = (float)(_clock.UnscaledTimeExact - _startedAt);
            float pass = _playing.TotalMilliseconds / 1000f;
            float shown = MathF.Max(pass, MinShakeSeconds);
            if (elapsed < 0f || elapsed >= shown)
            {
                return Vector3.Zero;
            }
            float strength = ShakeStrength * AmplitudeAt(_playing, elapsed * pass / shown) / 255f * (1f - (elapsed / shown));
            // Two unrelated frequencies give a jitter that does not look like a sway.
            return new Vector3(strength * MathF.Sin((MathF.Tau * 47f * elapsed) + 0.9f), strength * MathF.Sin((MathF.Tau * 53f * elapsed) + 2.1f), 0f);
        }
    }

    /// <summary>The point to draw a camera from: its world position moved by the shake along its own right and up axes.</summary>
    public Vector3 ShakenEye(Transform camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return camera.Position + Vector3.Transform(ShakeOffset, camera.Rotation);
    }

    private void Start(VibrationRecord request)
    {
        if (_log.Count == MaxRecorded)
        {
            _log.RemoveAt(0);
        }
        _log.Add(request);
        _playing = request;
        _startedAt = _clock.UnscaledTimeExact;
    }

    private static int AmplitudeAt(VibrationRecord pattern, float seconds)
    {
        long ms = (long)(seconds * 1000f);
        for (int i = 0; i < pattern.Timings.Count; i++)
        {
            if (ms < pattern.Timings[i])
            {
                return pattern.Amplitudes[i] == DefaultAmplitude ? DefaultStrength : pattern.Amplitudes[i];
            }
            ms -= pattern.Timings[i];
        }
        return 0;
    }
}
