using PillowHop.Platform.UI;

/// <summary>
/// Put on a panel's close button: "back" (Escape) clicks it while the panel is open, as a desktop user expects of a
/// dialog, with the same effects as a tap on it.
/// </summary>
public sealed class BackClicksButton : Behaviour
{
    protected override void Update()
    {
        if (Scene!.Input.BackPressed)
        {
            GetComponent<Button>()?.Click();
        }
    }
}
