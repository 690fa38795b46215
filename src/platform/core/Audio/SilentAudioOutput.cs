namespace PillowHop.Platform.Audio;

/// <summary>An output without a device: nothing is heard, and every play is recorded for tests to read.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    /// <summary>How many plays the record keeps; older ones are dropped so a long headless run does not grow without end.</summary>
    public const int MaxRecorded = 1024;

    private readonly List<AudioPlay> _plays = [];

    /// <summary>The plays received, oldest first.</summary>
    public IReadOnlyList<AudioPlay> Plays => _plays;

    /// <summary>The music now playing, or null.</summary>
    public AudioClip? Music { get; private set; }

    /// <summary>The volume the music plays at now.</summary>
    public float MusicVolume { get; private set; }

    /// <inheritdoc/>
    public void PlaySfx(AudioClip clip, float volume) => Record(new AudioPlay(clip, IsMusic: false, Loop: false, volume));

    /// <inheritdoc/>
    public void PlayMusic(AudioClip clip, bool loop, float volume)
    {
        Music = clip;
        MusicVolume = volume;
        Record(new AudioPlay(clip, IsMusic: true, loop, volume));
    }

    /// <inheritdoc/>
    public void SetMusicVolume(float volume) => MusicVolume = volume;

    /// <inheritdoc/>
    public void StopMusic() => Music = null;

    /// <summary>Forgets the recorded plays.</summary>
    public void Clear() => _plays.Clear();

    private void Record(AudioPlay play)
    {
        if (_plays.Count == MaxRecorded)
        {
            _plays.RemoveAt(0);
        }
        _plays.Add(play);
    }
}
