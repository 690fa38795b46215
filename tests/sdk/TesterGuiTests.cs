/*
 * Starts the facade in a headless run, answers its remote configuration twice with one switch
 * value, and counts the resulting tester objects and overlay openings.
 */
using Halvern.HyperCasual.Tests.TestSupport;

namespace Halvern.HyperCasual.Tests;

public sealed class TesterGuiTests
{
    [Theory]
    [InlineData("TRUE", 1)]
    [InlineData("true", 0)]
    public void TheRemoteSwitchMakesTheTesterObjectOnceWhichOpensTheRunsOverlay(string value, int opened)
    {
        using var w = new SdkWorld();
        var overlay = new CountingOverlay();
        w.Host.Scene.Run.Set<ITesterOverlay>(overlay);
        VEXA vexa = w.Start();

        // The identical second answer proves the "once": TRUE must give 1, not 2. The lower-case
        // row expects 0, so the value is matched by case.
        w.Remote.Succeed(new Dictionary<string, string> { ["TESTER_GUI_ON"] = value });
        w.Remote.Succeed(new Dictionary<string, string> { ["TESTER_GUI_ON"] = value });
        w.Host.Step(2);

        Assert.Equal(opened, vexa.Transform.Children.Count(c => c.GameObject.Name == "TesterGUI"));
        Assert.Equal(opened, overlay.Opens);
    }

    private sealed class CountingOverlay : ITesterOverlay
    {
        public int Opens { get; private set; }

        public void Open() => Opens++;
    }
}
