using System.Runtime.CompilerServices;

namespace PillowHop.Platform.Audio;

/// <summary>
/// The scene's sound: one music track and any number of sound effects, each group with an on/off switch and a volume.
/// Switched-off or silent effects are not played at all; switched-off music keeps running muted, so switching it back on
/// resumes the track where it is.
/// </summary>
public sealed class AudioSystem
{
    private IAudioOutput _output;
    private bool _musicEnabled = true;
    private float _musicVolume = 1f;
    private float _sfxVolume = 1f;

    /// <summary>Creates the system over an output.</summary>
    public AudioSystem(IAudioOutput output)
    {
        ArgumentNullException.ThrowIfNull(output);
        _output = output;
    }

    /// <summary>Where sound goes; the window host replaces the silent default with a device output, and the music moves with it.</summary>
    public IAudioOutput Output
    {
        get => _output;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _output.StopMusic();
            _output = value;
            if (Music is not null)
            {
                _output.PlayMusic(Music, MusicLoops, EffectiveMusicVolume);
            }
        }
    }

    /// <summary>The music track last started and not stopped since, or null.</summary>
    public AudioClip? Music { get; private set; }

    /// <summary>Whether the music track repeats.</summary>
    public bool MusicLoops { get; private set; }

    /// <summary>Whether sound effects are heard.</summary>
    public bool SfxEnabled { get; set; } = true;

    /// <summary>Whether the music is heard.</summary>
    public bool MusicEnabled
    {
        get => _musicEnabled;
        set
        {
            _musicEnabled = value;
            _output.SetMusicVolume(EffectiveMusicVolume);
        }
    }

    /// <summary>The volume of sound effects, from 0 to 1.</summary>
    public float SfxVolume
    {
        get => _sfxVolume;
        set => _sfxVolume = CheckVolume(value);
    }

    /// <summary>The volume of the music, from 0 to 1.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set
        {
            _musicVolume = CheckVolume(value);
            _output.SetMusicVolume(EffectiveMusicVolume);
        }
    }

    private float EffectiveMusicVolume => _musicEnabled ? _musicVolume : 0f;

    /// <summary>Plays a sound effect once at the effect volume times <paramref name="volumeScale"/>, unless effects are off or silent.</summary>
    public void PlaySfx(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        float volume = _sfxVolume * CheckVolume(volumeScale);
        if (SfxEnabled && volume > 0f)
        {
            _output.PlaySfx(clip, volume);
        }
    }

    /// <summary>Starts a music track from its beginning, replacing the current one.</summary>
    public void PlayMusic(AudioClip clip, bool loop = true)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Music = clip;
        MusicLoops = loop;
        _output.PlayMusic(clip, loop, EffectiveMusicVolume);
    }

    /// <summary>Stops the music.</summary>
    public void StopMusic()
    {
        Music = null;
        _output.StopMusic();
    }

    private static float CheckVolume(float volume, [CallerArgumentExpression(nameof(volume))] string? name = null) =>
        volume is >= 0f and <= 1f ? volume : throw new ArgumentOutOfRangeException(name, volume, "A volume is from 0 to 1.");
}
