namespace PillowHop.Platform.Audio;

/// <summary>
/// The game's sounds, synthesized in code (no sound files): the same samples on every run. A clip makes its samples
/// when it is first played, or earlier through <see cref="PrepareInBackground"/>; a run that plays nothing, as the
/// headless host's, never makes them.
/// </summary>
public static class GameClips
{
    private static readonly AudioClip s_jump = new("jump", ClipRecipes.Jump);
    private static readonly AudioClip s_landing = new("landing", ClipRecipes.Landing);
    private static readonly AudioClip s_coin = new("coin", ClipRecipes.Coin);
    private static readonly AudioClip s_button = new("button", ClipRecipes.Button);
    private static readonly AudioClip s_win = new("win", ClipRecipes.Win);
    private static readonly AudioClip s_fail = new("fail", ClipRecipes.Fail);
    private static readonly AudioClip s_splash = new("splash", ClipRecipes.Splash);
    private static readonly AudioClip s_music = new("music", MusicLoop.Build);

    /// <summary>A springy rising blip.</summary>
    public static AudioClip Jump => s_jump;

    /// <summary>A soft thump.</summary>
    public static AudioClip Landing => s_landing;

    /// <summary>A bright two-tone ding.</summary>
    public static AudioClip Coin => s_coin;

    /// <summary>A short click.</summary>
    public static AudioClip Button => s_button;

    /// <summary>A happy rising arpeggio.</summary>
    public static AudioClip Win => s_win;

    /// <summary>A descending, slightly sad tone.</summary>
    public static AudioClip Fail => s_fail;

    /// <summary>A plop and a wash of spray: the couple falling into water.</summary>
    public static AudioClip Splash => s_splash;

    /// <summary>A light music loop of four bars that repeats without a seam.</summary>
    public static AudioClip Music => s_music;

    /// <summary>Every clip, sound effects first, then the music.</summary>
    public static IReadOnlyList<AudioClip> All => [Jump, Landing, Coin, Button, Win, Fail, Splash, Music];

    /// <summary>Synthesizes every clip on a worker thread, so that the first play of each does not wait for it.</summary>
    public static Task PrepareInBackground() => Task.Run(() =>
    {
        foreach (AudioClip clip in All)
        {
            clip.Prepare();
        }
    });

    /// <summary>The clip with this name ("jump", "coin", ... in any letter case), or null.</summary>
    public static AudioClip? Find(string name) => All.FirstOrDefault(c => string.Equals(c.Name, name, StringComparison.OrdinalIgnoreCase));
}
