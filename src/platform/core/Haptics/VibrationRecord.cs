namespace PillowHop.Platform.Haptics;

/// <summary>The two shapes of vibration a device offers.</summary>
public enum VibrationKind
{
    /// <summary>One buzz of a duration and an amplitude.</summary>
    OneShot,

    /// <summary>A sequence of durations, each with its amplitude.</summary>
    Waveform,
}

/// <summary>
/// One vibration request as the device received it: at <paramref name="Time"/> (unscaled seconds), durations in
/// milliseconds with their amplitudes (0 to 255, or -1 for the device default), and the index the waveform repeats
/// from (-1: plays once). A one-shot has one duration and one amplitude.
/// </summary>
public sealed record VibrationRecord(float Time, VibrationKind Kind, IReadOnlyList<long> Timings, IReadOnlyList<int> Amplitudes, int Repeat)
{
    /// <summary>The length of one pass, in milliseconds.</summary>
    public long TotalMilliseconds => Timings.Sum();
}
