using PillowHop.Platform.Audio;

/// <summary>The effects player: plays clips once at full volume.</summary>
public sealed class SFXManager : SoundManagerBase<SFXManager>
{
    public AudioClip[] clip_list = [];

    protected override void Awake()
    {
        type = AudioType.SFX;
        base.Awake();
    }

    /// <summary>Plays effect <paramref name="index"/> once; an index past the list plays nothing.</summary>
    public void PlayClip(int index)
    {
        if (ClipAt(clip_list, index) is { } clip)
        {
            Audio.PlaySfx(clip);
        }
    }

    /// <summary>Plays an effect on the scene's effects player; nothing while there is none.</summary>
    public static void Play(int index) => Instance?.PlayClip(index);
}
