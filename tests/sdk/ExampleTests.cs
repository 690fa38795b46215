/*
 * Runs the example component against a test world and follows its review mode through two remote
 * loads. Adding the component also starts the SDK. Review mode is on when the loaded review_mode
 * equals the app's own version, so 0.0.0 turns it off again, and the label has to change with it.
 */
using Halvern.HyperCasual.Tests.TestSupport;
using PillowHop.Platform.Hosting;
using PillowHop.Platform.UI;

namespace Halvern.HyperCasual.Tests;

public sealed class ExampleTests
{
    [Fact]
    public void TheExampleStartsTheSdkAndItsReviewModeFollowsEveryRemoteLoad()
    {
        using var w = new SdkWorld();
        VEXAExample example = w.Host.Scene.CreateObject("Example").AddComponent<VEXAExample>();
        Text label = example.Transform.Find("ReviewMode")!.GameObject.GetComponent<Text>()!;
        bool before = example.ReviewMode;

        w.Remote.Succeed(new Dictionary<string, string> { ["review_mode"] = AppInfo.Version });
        (bool, string) matching = (example.ReviewMode, label.Value);
        w.Remote.Succeed(new Dictionary<string, string> { ["review_mode"] = "0.0.0" });

        Assert.NotNull(VEXA.Instance);
        Assert.False(before);
        Assert.Equal((true, "Review Mode: ON"), matching);
        Assert.Equal((false, "Review Mode: OFF"), (example.ReviewMode, label.Value));
        Assert.Equal(["Show Rewarded", "Show Interstitial", "Show Banner", "Hide Banner"], example.Buttons.Keys);
    }
}
