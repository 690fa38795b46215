using System.Numerics;

namespace PillowHop.Tests.UI;

public class StartPanelTests
{
    // The banner stays for as long as the player waits before the first tap, on every reward level.
    [Theory]
    [InlineData(5, true)]
    [InlineData(10, true)]
    [InlineData(15, true)]
    [InlineData(20, true)]
    [InlineData(4, false)]
    [InlineData(9, false)]
    public void The_bonus_banner_shows_at_the_start_of_every_reward_level_until_the_tap(int level, bool shown)
    {
        var world = new GameWorld(level);
        GameObject banner = UIManager.instance.GetPanel<StartPanel>().banner!;

        world.Host.StepSeconds(0.9f);
        Assert.Equal(shown, banner.ActiveInHierarchy);
        world.Host.StepSeconds(5f);

        Assert.Equal(shown, banner.ActiveInHierarchy);
        if (shown)
        {
            Assert.Equal(Vector3.One, banner.Transform.LocalScale);
            world.Start();
            Assert.False(banner.ActiveInHierarchy);
        }
    }
}
