using PillowHop.Platform.Audio;

/// <summary>Base of the music and effects players: each plays the clips of its list through the scene's audio system.</summary>
public abstract class SoundManagerBase<T> : Behaviour where T : SoundManagerBase<T>
{
    public AudioType type;

    /// <summary>The player of this kind in the loaded scene's run, or null when there is none.</summary>
    public static T? Instance => RunContext.Current?.Find<T>();

    /// <summary>The scene's audio system this player plays through.</summary>
    protected AudioSystem Audio => Scene!.Audio;

    protected override void Awake() => RunSlots.Join((T)this);

    protected override void OnDestroy() => RunSlots.Leave((T)this);

    /// <summary>The clip at <paramref name="index"/> of <paramref name="list"/>, or null past its end.</summary>
    protected static AudioClip? ClipAt(AudioClip[]? list, int index) =>
        list is not null && index >= 0 && index < list.Length ? list[index] : null;
}
