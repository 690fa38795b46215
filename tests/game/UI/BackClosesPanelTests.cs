/*
 * Opens the settings, skin shop or pet shop panel in a level 8 world, sends one Back input and
 * checks that the panel's own object goes inactive.
 */
namespace PillowHop.Tests.UI;

public class BackClosesPanelTests
{
    [Theory]
    [InlineData("SettingsPanel")]
    [InlineData(nameof(SkinShopPanel))]
    [InlineData(nameof(PetShopPanel))]
    public void Escape_closes_the_open_panel_as_its_close_button_does(string panel)
    {
        var world = new GameWorld(level: 8);
        GameObject shown = panel switch
        {
            "SettingsPanel" => UIManager.instance.GetPanel<GamePanel>().Transform.Find("SettingsPanel")!.GameObject,
            nameof(SkinShopPanel) => UIManager.instance.GetPanel<SkinShopPanel>().GameObject,
            _ => UIManager.instance.GetPanel<PetShopPanel>().GameObject,
        };
        // Settings is a child object of GamePanel and is shown by activating it, while the shops
        // open by name through UIManager.
        if (panel == "SettingsPanel")
        {
            shown.SetActive(true);
        }
        else
        {
            UIManager.instance.OpenPanel(panel);
        }
        world.Host.StepSeconds(0.5f);
        // Without this check a panel that had never opened would pass the last assertion.
        Assert.True(shown.ActiveSelf);

        world.Host.Input.Back();
        world.Host.Step(2);

        Assert.False(shown.ActiveSelf);
    }
}
