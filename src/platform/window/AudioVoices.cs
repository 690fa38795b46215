using Raylib_cs;

namespace PillowHop.Platform.Window;

/// <summary>A clip's sound and a few aliases of it, taken in turn, so quick repeats (a burst of coins) overlap instead of cutting each other off.</summary>
internal sealed class AudioVoices
{
    private readonly Sound[] _voices;
    private int _next;

    public AudioVoices(Sound sound, int count)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(count, 1);
        _voices = new Sound[count];
        _voices[0] = sound;
        for (int i = 1; i < count; i++)
        {
            _voices[i] = Raylib.LoadSoundAlias(sound);
        }
    }

    public Sound Next()
    {
        Sound voice = _voices[_next];
        _next = (_next + 1) % _voices.Length;
        return voice;
    }

    public void Unload()
    {
        for (int i = 1; i < _voices.Length; i++)
        {
            Raylib.UnloadSoundAlias(_voices[i]);
        }
        Raylib.UnloadSound(_voices[0]);
    }
}
