/*
 * Checks how level numbers turn into templates, and how starting, losing and winning a level show
 * up in the saved progress and the recorded events. The mapping tests call LevelManager directly,
 * while the others drive a GameWorld, whose constructor stores the level number and steps until
 * the level is built. Managers are reached through static instances, so a GameWorld has to exist
 * before they are read.
 */
namespace PillowHop.Tests.Flow;

public class LevelManagerTests
{
    /// <summary>
    /// Multiples of five take no normal template, so the index is level - 1 - level / 5, modulo the
    /// template count: 6 gives 6 - 1 - 1 = 4, 49 gives 49 - 1 - 9 = 39, and 51 gives 40, which
    /// wraps to 0.
    /// </summary>
    [Theory]
    [InlineData(3, 2)]
    [InlineData(4, 3)]
    [InlineData(6, 4)]
    [InlineData(49, 39)]
    [InlineData(51, 0)]
    public void A_forty_template_cycle_skips_every_fifth_number(int level, int template) =>
        Assert.Equal(template, LevelManager.NormalIndex(level, 40));

    [Fact]
    public void The_shipped_content_maps_every_number_to_a_template_in_order()
    {
        _ = new GameWorld();
        LevelManager levels = LevelManager.instance;
        Assert.Equal(0, PillowHop.Platform.Content.Resources.LoadAll("Level").Count % 4);
        for (int n = 1; n <= 100; n++)
        {
            (GameObject template, bool reward, bool? plane) = levels.TemplateFor(n);
            Assert.Equal(n >= 5 && n % 5 == 0, reward);
            // The flag has three values: null for the two tutorials, true for a normal level,
            // false for a reward level.
            Assert.Equal(n <= 2 ? null : !reward, plane);
            Assert.NotNull(template.GetComponent<LevelBehaviour>());
        }
        Assert.Equal("L02", levels.TemplateFor(3).Template.Name);
        Assert.Equal("R00", levels.TemplateFor(5).Template.Name);
        Assert.Equal("R01", levels.TemplateFor(10).Template.Name);
        Assert.Equal("L12", levels.TemplateFor(16).Template.Name);
        Assert.Equal("R03", levels.TemplateFor(20).Template.Name);
        // Reward templates go by n / 5 - 1, so 20 gives R03 and 25 gives 4, which wraps to R00.
        Assert.Equal("R00", levels.TemplateFor(25).Template.Name);
        Assert.Equal("L00", levels.TemplateFor(26).Template.Name);
    }

    [Fact]
    public void A_first_start_builds_tutorial_one_and_stores_level_one()
    {
        var world = new GameWorld(level: 0);
        Assert.Equal(1, PillowHop.Platform.Storage.Prefs.GetInt(LevelManager.SavedLevelKey));
        Assert.Equal("Tip01", LevelManager.instance.CurrentLevel!.Name);
        Assert.True(UIManager.instance.GetPanel<StartPanel>().IsOpen);
        Assert.Equal("CreateLevelState", GameManager.GetState());
        Assert.NotNull(world.Player);
    }

    [Fact]
    public void Reward_levels_turn_the_fail_plane_off_and_bring_their_own_sky()
    {
        var world = new GameWorld(level: 5);
        Assert.True(LevelManager.instance.IsRewardLevel);
        Assert.False(LevelManager.instance.failPlane!.ActiveSelf);
        world.Host.Step(1);
        Assert.Equal(PillowHop.Platform.Rendering.Color.FromHex("#FFD3B5"), PillowHop.Platform.Rendering.Camera.MainOf(world.Scene)!.Background);
    }

    [Fact]
    public void Level_events_are_padded_and_carry_attempts_and_the_continue()
    {
        var world = new GameWorld(level: 9);
        world.Start();
        ProcessManager.instance.EndGame(false);
        // The attempt is already decided as lost, so this second call must add no event; the
        // expected list has no completion before the second start.
        ProcessManager.instance.EndGame(true);
        world.Host.StepSeconds(2.5f);
        UIManager.instance.GetPanel<FailPanel>().OnRetryBtnClick();
        world.Host.Step(15);
        world.Start();
        ProcessManager.instance.EndGame(true);

        string[] names = [.. world.Events.Events.Select(e => e.Name)];
        Assert.Equal(["level_09_start", "level_start", "level_failed", "level_09_start", "level_start", "level_09_completed", "level_completed"], names);
        IReadOnlyDictionary<string, object> completed = world.Events.Events[^1].Parameters;
        Assert.Equal("9", completed["level_id"]);
        Assert.Equal("2", completed["attempt"]);
        Assert.Equal("0", completed["ads_watched_to_continue"]);
        Assert.Equal(10, PillowHop.Platform.Storage.Prefs.GetInt(LevelManager.SavedLevelKey));
    }
}
