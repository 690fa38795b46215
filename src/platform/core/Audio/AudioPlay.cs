namespace PillowHop.Platform.Audio;

/// <summary>One request the silent output received: a sound effect, or the start of music (with its loop flag).</summary>
public sealed record AudioPlay(AudioClip Clip, bool IsMusic, bool Loop, float Volume);
