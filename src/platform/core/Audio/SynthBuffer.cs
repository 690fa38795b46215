namespace PillowHop.Platform.Audio;

/// <summary>
/// A mixing buffer that notes and noise bursts are added into, then turned into a clip. A looping buffer wraps what
/// runs past its end round to its start, so the loop point is as smooth as any other moment of it.
/// </summary>
internal sealed class SynthBuffer
{
    private readonly double[] _mix;
    private readonly bool _loop;

    public SynthBuffer(double seconds, bool loop = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(seconds);
        _mix = new double[(int)Math.Round(seconds * AudioClip.SampleRate)];
        _loop = loop;
    }

    /// <summary>Adds a note gliding exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/>, with optional vibrato.</summary>
    public void Tone(double start, double length, double fromHz, double toHz, Waveform wave, double gain, Envelope envelope, double vibratoHz = 0, double vibratoDepth = 0)
    {
        double phase = 0;
        Add(start, length, gain, envelope, t =>
        {
            double hz = fromHz * Math.Pow(toHz / fromHz, t / length) * (1 + (vibratoDepth * Math.Sin(2 * Math.PI * vibratoHz * t)));
            double value = Oscillate(wave, phase);
            phase = (phase + (hz / AudioClip.SampleRate)) % 1.0;
            return value;
        });
    }

    /// <summary>Adds a burst of seeded noise, smoothed by a one-pole low-pass (1 keeps it white, smaller is duller).</summary>
    public void Noise(double start, double length, double gain, Envelope envelope, double smoothing, uint seed)
    {
        var noise = new NoiseSource(seed);
        double filtered = 0;
        Add(start, length, gain, envelope, _ => filtered += smoothing * (noise.Next() - filtered));
    }

    /// <summary>The mix scaled so its loudest sample reaches <paramref name="peak"/> of full scale.</summary>
    public AudioClip ToClip(string name, double peak)
    {
        double loudest = _mix.Max(Math.Abs);
        double scale = loudest > 0 ? peak * short.MaxValue / loudest : 0;
        short[] samples = [.. _mix.Select(s => (short)Math.Round(s * scale))];
        return new AudioClip(name, samples);
    }

    private static double Oscillate(Waveform wave, double phase) => wave switch
    {
        Waveform.Sine => Math.Sin(2 * Math.PI * phase),
        Waveform.Triangle => 1 - (4 * Math.Abs(phase - 0.5)),
        _ => Math.Tanh(4 * Math.Sin(2 * Math.PI * phase)) / Math.Tanh(4),
    };

    private void Add(double start, double length, double gain, Envelope envelope, Func<double, double> source)
    {
        int first = (int)Math.Round(start * AudioClip.SampleRate);
        int count = (int)Math.Round(length * AudioClip.SampleRate);
        for (int i = 0; i < count; i++)
        {
            int index = first + i;
            if (_loop)
            {
                index %= _mix.Length;
            }
            else if (index >= _mix.Length)
            {
                break;
            }
            double t = (double)i / AudioClip.SampleRate;
            _mix[index] += gain * envelope.At(t, length) * source(t);
        }
    }
}
