/*
 * Checks how long a toast stays, what a second message does to it, and that it lets taps through.
 */
using System.Numerics;
using PillowHop.Platform.UI;

namespace PillowHop.Platform.Tests.UI;

public class ToastTests
{
    private readonly UiScene _ui = new();

    [Fact]
    public void ToastShowsForAboutTwoSecondsThenFadesAwayEvenWithTheGamePaused()
    {
        // With game time stopped, the toast can only run out on unscaled time. It is still up at
        // 1.9 seconds and gone at 2.5.
        _ui.Scene.Time.TimeScale = 0f;
        Toast toast = Toast.Show(_ui.Scene, "no ads available");
        _ui.Host.StepSeconds(1.9f);
        Assert.True(toast.IsVisible);
        Assert.Equal("no ads available", toast.Message);
        _ui.Host.StepSeconds(0.6f);
        Assert.False(toast.IsVisible);
    }

    [Fact]
    public void NewMessageReplacesTheOneOnShowAndRestartsItsTime()
    {
        Toast first = Toast.Show(_ui.Scene, "Reach Level 15 To Unlock");
        _ui.Host.StepSeconds(1.5f);
        Toast second = Toast.Show(_ui.Scene, "no ads available");
        // Three seconds after the first message but 1.5 after the second: without a restart the
        // toast would be gone.
        _ui.Host.StepSeconds(1.5f);
        Assert.Same(first, second);
        Assert.True(second.IsVisible);
        Assert.Equal("no ads available", second.Message);
    }

    [Fact]
    public void ToastLetsTapsThroughToTheButtonBelow()
    {
        var clicks = new List<string>();
        // The button spans the canvas width, 160 to 360 units above the bottom edge. The tap must
        // fall where the toast is shown, so the two have to move together.
        _ui.Button("Below", new Vector2(0f, -960f + 260f), new Vector2(1080f, 200f), clicks);
        Toast.Show(_ui.Scene, "hello");
        _ui.Tap(new Vector2(0f, -960f + 260f));
        Assert.Equal(["Below"], clicks);
    }
}
