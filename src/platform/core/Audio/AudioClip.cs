namespace PillowHop.Platform.Audio;

/// <summary>A sound held in memory: 16-bit mono PCM at <see cref="SampleRate"/> samples per second. Immutable.</summary>
public sealed class AudioClip
{
    /// <summary>Samples per second of every clip.</summary>
    public const int SampleRate = 44100;

    private readonly short[] _samples;

    /// <summary>Creates a clip from a copy of <paramref name="samples"/>.</summary>
    public AudioClip(string name, ReadOnlySpan<short> samples)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentOutOfRangeException.ThrowIfZero(samples.Length);
        Name = name;
        _samples = samples.ToArray();
    }

    /// <summary>The clip's name, as templates and logs refer to it.</summary>
    public string Name { get; }

    /// <summary>The PCM samples.</summary>
    public ReadOnlyMemory<short> Samples => _samples;

    /// <summary>The length in seconds.</summary>
    public float Duration => _samples.Length / (float)SampleRate;

    public override string ToString() => $"{Name} ({Duration:0.###} s)";
}
