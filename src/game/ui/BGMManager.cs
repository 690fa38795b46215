using PillowHop.Platform.Audio;

/// <summary>The music player: loops music 0 from the start.</summary>
public sealed class BGMManager : SoundManagerBase<BGMManager>
{
    public AudioClip[] bgm_clip_list = [];

    protected override void Awake()
    {
        type = AudioType.BGM;
        base.Awake();
    }

    protected override void Start() => PlayBgm(0);

    /// <summary>Plays music <paramref name="index"/> in a loop; an index past the list plays nothing.</summary>
    public void PlayBgm(int index)
    {
        if (ClipAt(bgm_clip_list, index) is { } clip)
        {
            Audio.PlayMusic(clip, loop: true);
        }
    }

    /// <summary>Plays music on the scene's music player; nothing while there is none.</summary>
    public static void PlayBgmClip(int index) => Instance?.PlayBgm(index);
}
