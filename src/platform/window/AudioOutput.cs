using PillowHop.Platform.Audio;
using PillowHop.Platform.Diagnostics;
using Raylib_cs;

namespace PillowHop.Platform.Window;

/// <summary>
/// Plays clips on the machine's sound device through raylib. Created once by the window host, ticked every frame with
/// <see cref="Update"/> and disposed at exit. Without a usable device every call does nothing, without errors.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    // Sub-buffer of the music stream: about 93 ms, long enough to ride out a slow frame.
    private const int StreamFrames = 4096;
    private const int VoicesPerClip = 4;

    private readonly Dictionary<AudioClip, AudioVoices> _sounds = [];
    private readonly short[] _chunk = new short[StreamFrames];
    private AudioStream _stream;
    private AudioClip? _music;
    private bool _musicLoops;
    private int _musicPosition;
    private bool _disposed;

    /// <summary>Opens the default sound device; when there is none, the output stays silent.</summary>
    public RaylibAudioOutput()
    {
        // Without a sound card the audio libraries print a page of their own diagnostics; one line of ours says it all.
        NativeErrorOutput.Silenced(() =>
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        });
        IsDeviceReady = Raylib.IsAudioDeviceReady();
        if (!IsDeviceReady)
        {
            EngineConsole.Log("No sound device: the game runs silent.");
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
        _stream = Raylib.LoadAudioStream(AudioClip.SampleRate, 16, 1);
    }

    /// <summary>True when a sound device is open and sound is heard.</summary>
    public bool IsDeviceReady { get; }

    /// <inheritdoc/>
    public void PlaySfx(AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsDeviceReady || _disposed)
        {
            return;
        }
        if (!_sounds.TryGetValue(clip, out AudioVoices? voices))
        {
            _sounds[clip] = voices = new AudioVoices(LoadSound(clip), VoicesPerClip);
        }
        Sound voice = voices.Next();
        Raylib.SetSoundVolume(voice, volume);
        Raylib.PlaySound(voice);
    }

    /// <inheritdoc/>
    public void PlayMusic(AudioClip clip, bool loop, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsDeviceReady || _disposed)
        {
            return;
        }
        Raylib.StopAudioStream(_stream);
        _music = clip;
        _musicLoops = loop;
        _musicPosition = 0;
        Raylib.SetAudioStreamVolume(_stream, volume);
        // Both halves of the stream buffer are filled before it starts, so playback begins without a gap.
        Feed();
        Raylib.PlayAudioStream(_stream);
    }

    /// <inheritdoc/>
    public void SetMusicVolume(float volume)
    {
        if (IsDeviceReady && !_disposed)
        {
            Raylib.SetAudioStreamVolume(_stream, volume);
        }
    }

    /// <inheritdoc/>
    public void StopMusic()
    {
        _music = null;
        if (IsDeviceReady && !_disposed)
        {
            Raylib.StopAudioStream(_stream);
        }
    }

    /// <summary>Silences everything (the music and the effects) while true, without changing their own volumes.</summary>
    public bool Muted
    {
        set
        {
            if (IsDeviceReady && !_disposed)
            {
                Raylib.SetMasterVolume(value ? 0f : 1f);
            }
        }
    }

    /// <summary>Tops up the music stream; call once per frame.</summary>
    public void Update()
    {
        if (IsDeviceReady && !_disposed && _music is not null)
        {
            Feed();
        }
    }

    /// <summary>Releases the sounds and the stream and closes the device.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        if (!IsDeviceReady)
        {
            return;
        }
        foreach (AudioVoices voices in _sounds.Values)
        {
            voices.Unload();
        }
        _sounds.Clear();
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }

    private static Sound LoadSound(AudioClip clip)
    {
        fixed (short* samples = clip.Samples.Span)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = AudioClip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = samples,
            };
            // raylib copies the samples into its own buffer, so the pin may end here.
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    private void Feed()
    {
        while (_music is not null && Raylib.IsAudioStreamProcessed(_stream))
        {
            ReadOnlySpan<short> source = _music.Samples.Span;
            int filled = 0;
            while (filled < StreamFrames)
            {
                if (_musicPosition == source.Length)
                {
                    if (!_musicLoops)
                    {
                        break;
                    }
                    _musicPosition = 0;
                }
                int count = Math.Min(StreamFrames - filled, source.Length - _musicPosition);
                source.Slice(_musicPosition, count).CopyTo(_chunk.AsSpan(filled));
                filled += count;
                _musicPosition += count;
            }
            _chunk.AsSpan(filled).Clear();
            fixed (short* chunk = _chunk)
            {
                Raylib.UpdateAudioStream(_stream, chunk, StreamFrames);
            }
            if (filled < StreamFrames)
            {
                _music = null;
            }
        }
    }
}
