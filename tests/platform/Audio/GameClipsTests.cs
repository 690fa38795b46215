using PillowHop.Platform.Audio;

namespace PillowHop.Platform.Tests.Audio;

public sealed class GameClipsTests
{
    public static TheoryData<string, Func<AudioClip>, float> Recipes => new()
    {
        { "jump", ClipRecipes.Jump, 0.5f },
        { "landing", ClipRecipes.Landing, 0.5f },
        { "coin", ClipRecipes.Coin, 0.8f },
        { "button", ClipRecipes.Button, 0.1f },
        { "win", ClipRecipes.Win, 1.5f },
        { "fail", ClipRecipes.Fail, 1.5f },
        { "splash", ClipRecipes.Splash, 0.8f },
    };

    [Theory]
    [MemberData(nameof(Recipes))]
    public void SoundEffect_IsAudibleUnclippedAndStartsAndEndsAtSilence(string name, Func<AudioClip> recipe, float maxSeconds)
    {
        AudioClip clip = GameClips.Find(name)!;
        ReadOnlySpan<short> s = clip.Samples.Span;

        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Duration, 0.02f, maxSeconds);
        Assert.True(Rms(s) > 2000, $"{name} is nearly silent");
        // Loud but with headroom: about 22937 to 26541 out of 32767.
        Assert.InRange(Peak(s), 0.7 * short.MaxValue, 0.81 * short.MaxValue);
        // A click is a jump from or to silence: the sound fades in from zero over its first quarter millisecond and
        // is quiet for its last two.
        Assert.Equal(0, s[0]);
        Assert.True(Peak(s[..11]) < 0.05 * short.MaxValue, $"{name} clicks at its start: {Peak(s[..11])}");
        Assert.True(Peak(s[^(AudioClip.SampleRate / 500)..]) < 0.01 * short.MaxValue, $"{name} clicks at its end");
        Assert.Equal(s.ToArray(), recipe().Samples.ToArray());
    }

    [Fact]
    public void Music_LoopsFourBarsWithoutASeam()
    {
        AudioClip music = GameClips.Music;
        ReadOnlySpan<short> s = music.Samples.Span;

        // Eight seconds for four bars, so a bar lasts 2 s.
        Assert.Equal(8 * AudioClip.SampleRate, s.Length);
        Assert.True(Rms(s) > 2000);
        Assert.InRange(Peak(s), 0.45 * short.MaxValue, 0.51 * short.MaxValue);
        // Across the loop point the wave moves no more than between neighbours anywhere inside it.
        int largestStep = 0;
        for (int i = 1; i < s.Length; i++)
        {
            // Subtracting two shorts gives an int, so even a full swing of 65535 doesn't overflow.
            largestStep = Math.Max(largestStep, Math.Abs(s[i] - s[i - 1]));
        }
        Assert.True(Math.Abs(s[0] - s[^1]) <= largestStep, "the loop point jumps");
        Assert.Equal(s.ToArray(), MusicLoop.Build().Samples.ToArray());
    }

    [Fact]
    public void Find_IgnoresLetterCase_AndAllListsEveryClip()
    {
        Assert.Same(GameClips.Coin, GameClips.Find("COIN"));
        Assert.Null(GameClips.Find("boing"));
        Assert.Equal(["jump", "landing", "coin", "button", "win", "fail", "splash", "music"], GameClips.All.Select(c => c.Name));
    }

    private static double Rms(ReadOnlySpan<short> s)
    {
        double sum = 0;
        foreach (short v in s)
        {
            sum += (double)v * v;
        }
        // An empty span gives 0 / 0, which is NaN, and a "> 2000" check on that fails.
        return Math.Sqrt(sum / s.Length);
    }

    private static int Peak(ReadOnlySpan<short> s)
    {
        int peak = 0;
        foreach (short v in s)
        {
            // The cast comes first because Math.Abs on a short throws for -32768, which has no
            // positive counterpart.
            peak = Math.Max(peak, Math.Abs((int)v));
        }
        return peak;
    }
}
