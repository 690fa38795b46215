namespace PillowHop.Platform.Audio;

/// <summary>
/// The loudness shape of one note: a raised-cosine fade in over <paramref name="Attack"/> seconds, an exponential decay
/// at <paramref name="Decay"/> per second, and a raised-cosine fade out over the last <paramref name="Release"/> seconds,
/// so every note starts and ends at exactly zero and nothing clicks.
/// </summary>
internal readonly record struct Envelope(double Attack, double Release, double Decay = 0)
{
    /// <summary>The gain <paramref name="t"/> seconds into a note of <paramref name="length"/> seconds.</summary>
    public double At(double t, double length)
    {
        double gain = Math.Exp(-Decay * t);
        if (t < Attack)
        {
            gain *= 0.5 - (0.5 * Math.Cos(Math.PI * t / Attack));
        }
        double left = length - t;
        if (left < Release)
        {
            gain *= left <= 0 ? 0 : 0.5 - (0.5 * Math.Cos(Math.PI * left / Release));
        }
        return gain;
    }
}
