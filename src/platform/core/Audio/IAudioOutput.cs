namespace PillowHop.Platform.Audio;

/// <summary>Where sound goes: a device (the window host's) or nowhere (the headless host's, which records instead).</summary>
public interface IAudioOutput
{
    /// <summary>Starts a sound effect once, mixed over whatever else plays, at a volume from 0 to 1.</summary>
    void PlaySfx(AudioClip clip, float volume);

    /// <summary>Replaces the music with <paramref name="clip"/>, from its start.</summary>
    void PlayMusic(AudioClip clip, bool loop, float volume);

    /// <summary>Changes the volume of the playing music, from 0 to 1.</summary>
    void SetMusicVolume(float volume);

    /// <summary>Stops the music.</summary>
    void StopMusic();
}
