/*
 * Plays the real game against a silent audio output and a logging vibrator, and checks what the
 * settings switches, coins and buttons make them record. Launch builds a world on a preferences
 * file in the test's own folder, so launching twice in one test acts as a restart. The managers
 * are reached through statics, so after a second launch they are read for the new world. Most
 * checks clear the output or note the log's length first, to leave earlier sounds and vibrations
 * out.
 */
using System.Numerics;
using PillowHop.Platform.Audio;
using PillowHop.Platform.Haptics;
using PillowHop.Platform.Storage;
using PillowHop.Platform.UI;

namespace PillowHop.Tests.UI;

public sealed class SoundAndVibrationTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so tests do not share preferences,
    /// and Dispose removes the folder afterwards.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("pillowhop-sound").FullName;

    private string PrefsFile => Path.Combine(_folder, "prefs.json");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>A game on preferences kept in a real file, so that a second world is a restart of the first.</summary>
    private GameWorld Launch() => new(new PreferencesStore(PrefsFile));

    /// <summary>
    /// Inactive objects are included because the switches can be looked up while the settings card
    /// is still closed. Single throws unless exactly one such component exists.
    /// </summary>
    private static T Settings<T>() where T : Behaviour =>
        UIManager.instance.GetPanel<GamePanel>().GetComponentsInChildren<T>(includeInactive: true).Single();

    /// <summary>Opens the settings with the gear button and waits for the card to pop in.</summary>
    private static void OpenSettings(GameWorld world)
    {
        GamePanelTests.TapOn(world, RectTransform.Of(UIManager.instance.GetPanel<GamePanel>().Transform.Find("SettingsBtn")!.GameObject));
        world.Host.StepSeconds(0.4f);
    }

    private static void Press(GameWorld world, Behaviour button) => GamePanelTests.TapOn(world, RectTransform.Of(button.GameObject));

    [Fact]
    public void Sound_switched_off_silences_music_and_effects_and_stays_off_after_a_restart()
    {
        GameWorld world = Launch();
        var output = (SilentAudioOutput)world.Scene.Audio.Output;
        Assert.True(output.MusicVolume > 0f);

        OpenSettings(world);
        Press(world, Settings<SoundBtnUI>());
        // Drops what was recorded up to and including the tap on the switch, so the empty list
        // below speaks only for the two effects requested next.
        output.Clear();
        AudioManager.PlaySFX(0);
        AudioManager.PlaySFX(1);

        Assert.Equal(0f, output.MusicVolume);
        Assert.Empty(output.Plays);
        GameWorld restarted = Launch();
        // The fallback is 1, so a 0 can only come from the stored preference.
        Assert.Equal(0, Prefs.GetInt(AudioManager.SoundOnKey, 1));
        Assert.False(AudioManager.Instance!.SoundOn);
        Assert.Equal(0f, ((SilentAudioOutput)restarted.Scene.Audio.Output).MusicVolume);
        OpenSettings(restarted);
        Assert.Same(GameIconSprites.SoundOff, Settings<SoundBtnUI>().btnImg!.Sprite);
    }

    [Theory]
    [InlineData(true, -150f)]
    [InlineData(false, 0f)]
    public void The_vibration_switch_shows_only_with_a_device_that_can_vibrate(bool device, float soundX)
    {
        GameWorld world = Launch();
        // Set before the settings open, because the layout is checked as it stands once the card
        // is up.
        world.Scene.Vibrator.HasDevice = device;

        OpenSettings(world);

        Assert.Equal(device, Settings<VibratorBtnUI>().GameObject.ActiveSelf);
        // With the vibration switch beside it the sound switch sits at -150; alone it moves to 0.
        Assert.Equal(soundX, RectTransform.Of(Settings<SoundBtnUI>().GameObject).AnchoredPosition.X);
    }

    [Fact]
    public void A_coin_taken_and_a_button_pressed_are_heard()
    {
        GameWorld world = Launch();
        var output = (SilentAudioOutput)world.Scene.Audio.Output;
        world.Start();
        world.Settle();
        MoneyBehaviour coin = LevelManager.instance.CurrentLevel!.GetComponentsInChildren<MoneyBehaviour>().First();
        output.Clear();

        // Brings the coin to the player, half a unit above the root, so the pickup does not depend
        // on the level's layout or on a jump.
        coin.Transform.Position = world.Root.Position + new Vector3(0f, 0.5f, 0f);
        world.Host.Step(5);
        Assert.Contains(output.Plays, play => play.Clip == GameClips.Coin);
        OpenSettings(world);

        Assert.Contains(output.Plays, play => play.Clip == GameClips.Button);
        // The output was last cleared before the coin was moved, so this also shows that the tap
        // on the gear did not start a jump.
        Assert.DoesNotContain(output.Plays, play => play.Clip == GameClips.Jump);
    }

    [Fact]
    public void Switching_sound_back_on_restores_music_and_plays_the_click()
    {
        GameWorld world = Launch();
        var output = (SilentAudioOutput)world.Scene.Audio.Output;
        SoundBtnUI button = Settings<SoundBtnUI>();
        OpenSettings(world);

        Press(world, button);
        // Cleared between the two presses, so only sounds from switching back on are left to
        // count.
        output.Clear();
        Press(world, button);

        Assert.Equal(1f, output.MusicVolume);
        // Music plays are filtered out, as the music may start again too; exactly one effect, the
        // click, must remain.
        Assert.Same(GameClips.Button, Assert.Single(output.Plays, play => !play.IsMusic).Clip);
        Assert.Equal(1, Prefs.GetInt(AudioManager.SoundOnKey));
        Assert.Same(GameIconSprites.SoundOn, button.btnImg!.Sprite);
    }

    /// <summary>
    /// Each amplitude belongs to the timing at the same position. Kind 4 therefore reads 0 at 0, 20
    /// at 40, 20 at 0 and 80 at 255: a weak pulse, a gap, then a strong pulse.
    /// </summary>
    public static TheoryData<int, VibrationKind, long[], int[]> Kinds => new()
    {
        { 0, VibrationKind.OneShot, [20], [40] },
        { 1, VibrationKind.OneShot, [20], [40] },
        { 2, VibrationKind.OneShot, [40], [120] },
        { 3, VibrationKind.OneShot, [80], [255] },
        { 4, VibrationKind.Waveform, [0, 20, 20, 80], [0, 40, 0, 255] },
        { 5, VibrationKind.Waveform, [0, 80, 20, 40], [0, 255, 0, 120] },
        { 6, VibrationKind.Waveform, [0, 40, 20, 40, 20, 80, 20, 20], [0, 120, 0, 120, 0, 255, 0, 40] },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_plays_its_pattern_once(int kind, VibrationKind shape, long[] timings, int[] amplitudes)
    {
        GameWorld world = Launch();
        int before = world.Scene.Vibrator.Log.Count;

        VibratorManager.Trigger(kind);

        // Skipping the entries that were there before leaves only this trigger's, and Single fails
        // if it logged none or several.
        VibrationRecord record = Assert.Single(world.Scene.Vibrator.Log.Skip(before));
        Assert.Equal((shape, -1), (record.Kind, record.Repeat));
        Assert.Equal(timings, record.Timings);
        Assert.Equal(amplitudes, record.Amplitudes);
    }

    [Fact]
    public void Vibration_switched_off_ignores_every_request_and_stays_off_after_a_restart()
    {
        GameWorld world = Launch();
        OpenSettings(world);
        Press(world, Settings<VibratorBtnUI>());
        int before = world.Scene.Vibrator.Log.Count;

        // Covers -1 to 7, which is the known kinds 0 to 6 and one number beyond each end.
        foreach (int kind in Enumerable.Range(-1, 9))
        {
            VibratorManager.Trigger(kind);
        }
        // The interval of 0 leaves the switch, not the waiting time, as the reason for silence.
        VibratorManager.UpdateTrigger(4, 0f);

        Assert.Equal(before, world.Scene.Vibrator.Log.Count);
        GameWorld restarted = Launch();
        Assert.False(VibratorManager.VibratorEnable);
        Assert.Equal(0, Prefs.GetInt(VibratorManager.VibratorEnableKey, 1));
        OpenSettings(restarted);
        Assert.Same(GameIconSprites.VibratorOff, Settings<VibratorBtnUI>().btnImg!.Sprite);
        VibratorManager.Trigger(3);
        // The second world has a log of its own, so it must be empty from launch, through opening
        // the settings, to the trigger.
        Assert.Empty(restarted.Scene.Vibrator.Log);
    }

    [Fact]
    public void Switching_vibration_back_on_buzzes_kind_1()
    {
        GameWorld world = Launch();
        VibratorBtnUI button = Settings<VibratorBtnUI>();
        OpenSettings(world);
        Press(world, button);
        // Counted after switching off, so the single record below comes from switching on.
        int before = world.Scene.Vibrator.Log.Count;

        Press(world, button);

        VibrationRecord record = Assert.Single(world.Scene.Vibrator.Log.Skip(before));
        Assert.Equal([20L], record.Timings);
        Assert.Same(GameIconSprites.VibratorOn, button.btnImg!.Sprite);
    }

    [Fact]
    public void A_repeated_trigger_waits_for_its_interval_of_game_time()
    {
        GameWorld world = Launch();
        int before = world.Scene.Vibrator.Log.Count;

        // Only the first and last of these four calls vibrate: the second comes at once, the third
        // after 0.3 s, both within the 0.5 s interval, and the fourth after 0.6 s.
        VibratorManager.UpdateTrigger(2, 0.5f);
        VibratorManager.UpdateTrigger(2, 0.5f);
        world.Host.StepSeconds(0.3f);
        VibratorManager.UpdateTrigger(2, 0.5f);
        world.Host.StepSeconds(0.3f);
        VibratorManager.UpdateTrigger(2, 0.5f);

        Assert.Equal(2, world.Scene.Vibrator.Log.Count - before);
    }
}
