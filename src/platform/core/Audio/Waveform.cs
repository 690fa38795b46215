namespace PillowHop.Platform.Audio;

/// <summary>The oscillator shapes the synthesizer offers.</summary>
internal enum Waveform
{
    Sine,
    Triangle,

    /// <summary>A square with rounded edges: bright without the harsh aliasing of a hard square.</summary>
    SoftSquare,
}
