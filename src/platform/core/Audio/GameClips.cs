namespace PillowHop.Platform.Audio;

/// <summary>The game's sounds, synthesized in code on first use (no sound files): the same samples on every run.</summary>
public static class GameClips
{
    private static readonly Lazy<AudioClip> s_jump = new(ClipRecipes.Jump);
    private static readonly Lazy<AudioClip> s_landing = new(ClipRecipes.Landing);
    private static readonly Lazy<AudioClip> s_coin = new(ClipRecipes.Coin);
    private static readonly Lazy<AudioClip> s_button = new(ClipRecipes.Button);
    private static readonly Lazy<AudioClip> s_win = new(ClipRecipes.Win);
    private static readonly Lazy<AudioClip> s_fail = new(ClipRecipes.Fail);
    private static readonly Lazy<AudioClip> s_music = new(MusicLoop.Build);

    /// <summary>A springy rising blip.</summary>
    public static AudioClip Jump => s_jump.Value;

    /// <summary>A soft thump.</summary>
    public static AudioClip Landing => s_landing.Value;

    /// <summary>A bright two-tone ding.</summary>
    public static AudioClip Coin => s_coin.Value;

    /// <summary>A short click.</summary>
    public static AudioClip Button => s_button.Value;

    /// <summary>A happy rising arpeggio.</summary>
    public static AudioClip Win => s_win.Value;

    /// <summary>A descending, slightly sad tone.</summary>
    public static AudioClip Fail => s_fail.Value;

    /// <summary>A light music loop of four bars that repeats without a seam.</summary>
    public static AudioClip Music => s_music.Value;

    /// <summary>Every clip, sound effects first, then the music.</summary>
    public static IReadOnlyList<AudioClip> All => [Jump, Landing, Coin, Button, Win, Fail, Music];

    /// <summary>The clip with this name ("jump", "coin", ... in any letter case), or null.</summary>
    public static AudioClip? Find(string name) => All.FirstOrDefault(c => string.Equals(c.Name, name, StringComparison.OrdinalIgnoreCase));
}
