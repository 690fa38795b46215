/*
 * Checks that pause, focus and quit, with their event handlers, belong to one run, and that fixed
 * defaults apply without one. Creating a HeadlessHost makes its scene the active one, and AppInfo
 * acts on that scene until Scene.Active changes.
 */
using PillowHop.Platform.Engine;
using PillowHop.Platform.Hosting;

namespace PillowHop.Platform.Tests.Hosting;

public sealed class AppInfoTests
{
    [Fact]
    public async Task Pause_focus_and_quit_reach_only_the_run_they_are_told_to()
    {
        Scene first = new HeadlessHost().Scene;
        List<string> seen = [];
        AppInfo.PauseChanged += paused => seen.Add("pause " + paused);
        AppInfo.FocusChanged += focused => seen.Add("focus " + focused);

        // The second host is now the current run, so the handlers attached to the first must stay
        // silent.
        _ = new HeadlessHost();
        AppInfo.NotifyPause(true);
        AppInfo.NotifyFocus(false);
        // From another thread of the run, as the game's own quit may come.
        await Task.Run(AppInfo.RequestQuit);
        Assert.True(AppInfo.IsPaused);
        Assert.False(AppInfo.HasFocus);
        Assert.True(AppInfo.QuitRequested);

        Scene.Active = first;
        Assert.Empty(seen);
        Assert.False(AppInfo.IsPaused);
        Assert.True(AppInfo.HasFocus);
        Assert.False(AppInfo.QuitRequested);
        AppInfo.NotifyPause(true);
        AppInfo.NotifyPause(true);
        AppInfo.NotifyFocus(true);
        // Three calls leave one entry, because the second pause and the focus already held change
        // nothing.
        Assert.Equal(["pause True"], seen);
    }

    [Fact]
    public void Without_a_run_the_application_runs_with_the_focus_and_cannot_be_told_otherwise()
    {
        Assert.False(AppInfo.IsPaused);
        Assert.True(AppInfo.HasFocus);
        Assert.Throws<InvalidOperationException>(() => AppInfo.NotifyPause(true));
        Assert.Throws<InvalidOperationException>(() => AppInfo.PauseChanged += _ => { });
    }
}
