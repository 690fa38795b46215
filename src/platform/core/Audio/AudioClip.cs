namespace PillowHop.Platform.Audio;

/// <summary>
/// A sound held in memory: 16-bit mono PCM at <see cref="SampleRate"/> samples per second. Immutable. A synthesized
/// clip makes its samples when they are first needed, on whichever thread asks first.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Samples per second of every clip.</summary>
    public const int SampleRate = 44100;

    private readonly Lazy<short[]> _samples;

    /// <summary>Creates a clip from a copy of <paramref name="samples"/>.</summary>
    public AudioClip(string name, ReadOnlySpan<short> samples)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentOutOfRangeException.ThrowIfZero(samples.Length);
        Name = name;
        _samples = new Lazy<short[]>(samples.ToArray());
    }

    /// <summary>Creates a clip whose samples are those of the clip <paramref name="synthesize"/> makes, once they are first needed.</summary>
    public AudioClip(string name, Func<AudioClip> synthesize)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(synthesize);
        Name = name;
        _samples = new Lazy<short[]>(() => synthesize()._samples.Value, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>The clip's name, as templates and logs refer to it.</summary>
    public string Name { get; }

    /// <summary>The PCM samples.</summary>
    public ReadOnlyMemory<short> Samples => _samples.Value;

    /// <summary>The length in seconds.</summary>
    public float Duration => _samples.Value.Length / (float)SampleRate;

    /// <summary>Makes the samples now, if they are not made yet.</summary>
    public void Prepare() => _ = _samples.Value;

    public override string ToString() => $"{Name} ({Duration:0.###} s)";
}
