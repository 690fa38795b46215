namespace PillowHop.Tests.Gameplay;

/// <summary>
/// The smart bot at its own seed wins the shipped course of two lifts within a few attempts whatever the lifts' phase
/// when it starts: it times its jumps to the decks.
/// </summary>
public class AutoplayLiftTests
{
    private const int AttemptBudget = 3;

    /// <summary>The lifts' phase when the bot starts: seconds waited on the start panel, over one cycle of the decks.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.4f)]
    [InlineData(0.8f)]
    [InlineData(1.2f)]
    [InlineData(1.6f)]
    [InlineData(2f)]
    [InlineData(2.4f)]
    [InlineData(2.8f)]
    public void The_smart_bot_wins_the_course_of_two_lifts_within_a_few_attempts(float startDelay)
    {
        var world = new GameWorld(19);
        Assert.Equal("L15", LevelManager.instance.CurrentLevel!.Name);
        world.Host.StepSeconds(startDelay);
        GameObject botObject = world.Scene.CreateObject("Autoplay");
        botObject.SetActive(false);
        botObject.AddComponent<AutoplayBot>();
        AttemptReport report = botObject.AddComponent<AttemptReport>();
        report.Output = TextWriter.Null;
        botObject.SetActive(true);

        world.Host.StepUntil(() => report.Lines.Count >= AttemptBudget || report.Lines.Any(Won), AttemptBudget * 2000);

        Assert.True(report.Lines.Any(Won), $"No win within {AttemptBudget} attempts: {string.Join(Environment.NewLine, report.Lines)}");
    }

    private static bool Won(string line) => line.Contains("\"win\"", StringComparison.Ordinal);
}
