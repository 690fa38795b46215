/*
 * Checks when the review dialog appears and what its answer returns, by clicking its buttons on a
 * headless host. Launch goes through both steps of the flow, request and then launch. Preferences
 * remember the version last asked about, so a second manager on the same store stands for the next
 * run.
 */
using PillowHop.Platform.Engine;
using PillowHop.Platform.Hosting;
using PillowHop.Platform.Storage;
using PillowHop.Platform.UI;
using PillowHop.Platform.Vendors.Review;

namespace PillowHop.Platform.Vendors.Tests.Review;

public class DesktopReviewManagerTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Starts each case with an empty in-memory store; a version left by an earlier case would keep
    /// the dialog away.
    /// </summary>
    public DesktopReviewManagerTests() => Prefs.Store = new PreferencesStore(null);

    private static ReviewDialog? Dialog => Scene.Active!.FindFirstObjectOfType<ReviewDialog>();

    /// <summary>
    /// Hands the launch back unawaited, since it completes only after a click and awaiting it here
    /// would hang. Callers await once to launch and twice for the result.
    /// </summary>
    private async Task<Task<ReviewResult>> Launch(DesktopReviewManager manager)
    {
        ReviewRequest request = await manager.RequestReviewFlowAsync();
        Assert.Null(request.Error);
        Task<ReviewResult> launch = manager.LaunchReviewFlowAsync(request.Info!);
        _host.Step(1);
        return launch;
    }

    /// <summary>
    /// Stars are indexed from 0, so 5 clicks Stars[4]; 0 stands for the Not now button.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public async Task The_dialog_answers_with_the_stars_tapped_or_zero_for_not_now(int tapped, int stars)
    {
        Task<ReviewResult> launch = await Launch(new DesktopReviewManager("1.0.13"));
        ReviewDialog dialog = Dialog!;
        Assert.False(launch.IsCompleted);
        Assert.All(dialog.Stars, star => Assert.True(star.GetComponent<Image>()!.Color.B > 0.8f, "a star is filled before any tap"));
        (tapped == 0 ? dialog.NotNowButton : dialog.Stars[tapped - 1]).Click();
        _host.Step(1);
        Assert.Equal(new ReviewResult(true, stars), await launch);
        Assert.Null(Dialog);
    }

    [Fact]
    public async Task One_dialog_a_run_and_one_a_version()
    {
        var manager = new DesktopReviewManager("1.0.13");
        await Launch(manager);
        Dialog!.NotNowButton.Click();
        _host.Step(1);
        // The result's first value is false when no dialog was shown, which tells this apart from
        // a Not now answer, (true, 0).
        Assert.Equal(new ReviewResult(false, 0), await await Launch(manager));
        Assert.Null(Dialog);

        // The next run of the same version asks no more; a new version asks again.
        Assert.Equal(new ReviewResult(false, 0), await await Launch(new DesktopReviewManager("1.0.13")));
        Assert.False((await Launch(new DesktopReviewManager("1.0.14"))).IsCompleted);
        Assert.Equal("1.0.14", Prefs.GetString(DesktopReviewManager.ShownVersionKey));
    }
}
