/*
 * Tests AudioSystem through the output a headless scene gets, SilentAudioOutput, which records
 * plays and holds the current music and its volume. The tests set volumes and switches on _audio,
 * play clips and read the recorded AudioPlay values back through Silent. A new scene is made for
 * each test case, so the recordings start empty.
 */
using PillowHop.Platform.Audio;
using PillowHop.Platform.Hosting;

namespace PillowHop.Platform.Tests.Audio;

public sealed class AudioSystemTests
{
    private readonly AudioSystem _audio = new HeadlessHost().Scene.Audio;

    private SilentAudioOutput Silent => Assert.IsType<SilentAudioOutput>(_audio.Output);

    [Fact]
    public void HeadlessScene_RecordsSoundEffectsAndMusic()
    {
        _audio.SfxVolume = 0.5f;
        _audio.PlaySfx(GameClips.Jump);
        _audio.PlaySfx(GameClips.Coin, volumeScale: 0.5f);
        _audio.PlayMusic(GameClips.Music);

        // An effect plays at SfxVolume times its scale: 0.5 x 1 for the jump and 0.5 x 0.5 = 0.25
        // for the coin. Music doesn't use SfxVolume and stays at 1.
        Assert.Equal(
            [new AudioPlay(GameClips.Jump, false, false, 0.5f), new AudioPlay(GameClips.Coin, false, false, 0.25f), new AudioPlay(GameClips.Music, true, true, 1f)],
            Silent.Plays);
        Assert.Same(GameClips.Music, Silent.Music);

        _audio.StopMusic();
        Assert.Null(Silent.Music);
        Assert.Null(_audio.Music);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0f)]
    public void SoundEffectsSwitchedOffOrSilent_AreNotPlayed(bool enabled, float volume)
    {
        _audio.SfxEnabled = enabled;
        _audio.SfxVolume = volume;

        _audio.PlaySfx(GameClips.Landing);

        Assert.Empty(Silent.Plays);
    }

    [Fact]
    public void MusicSwitchedOff_RunsMuted_AndComesBackAtItsVolume()
    {
        _audio.MusicVolume = 0.6f;
        _audio.MusicEnabled = false;
        _audio.PlayMusic(GameClips.Music);
        Assert.Equal((GameClips.Music, 0f), (Silent.Music, Silent.MusicVolume));

        _audio.MusicEnabled = true;
        Assert.Equal((GameClips.Music, 0.6f), (Silent.Music, Silent.MusicVolume));
        // Still one play: switching music back on raises the volume of the running track and
        // doesn't restart it.
        Assert.Single(Silent.Plays);
    }

    [Fact]
    public void NewOutput_TakesOverThePlayingMusic()
    {
        // Kept before the swap, since Silent would return the new device afterwards.
        SilentAudioOutput old = Silent;
        _audio.PlayMusic(GameClips.Win, loop: false);
        var device = new SilentAudioOutput();

        _audio.Output = device;

        Assert.Null(old.Music);
        Assert.Equal([new AudioPlay(GameClips.Win, true, false, 1f)], device.Plays);
    }

    /// <summary>
    /// NaN is neither below 0 nor above 1, so a plain check for those two cases would let it
    /// through.
    /// </summary>
    [Theory]
    [InlineData(-0.1f)]
    [InlineData(1.1f)]
    [InlineData(float.NaN)]
    public void VolumeOutsideZeroToOne_IsRejected(float volume)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => _audio.SfxVolume = volume);
        Assert.Throws<ArgumentOutOfRangeException>(() => _audio.MusicVolume = volume);
        Assert.Throws<ArgumentOutOfRangeException>(() => _audio.PlaySfx(GameClips.Button, volume));
    }
}
