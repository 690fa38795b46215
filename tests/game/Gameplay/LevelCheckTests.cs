/*
 * Plays each level template with the autoplay bot until one seed wins. Levels pairs every template
 * name with a level number that brings it up, and the theory tries seeds in turn through Play,
 * which builds a new GameWorld per attempt and returns the attempt's report line. The search stops
 * at the first win and fails when the seeds run out.
 */
using PillowHop.Platform.Content;
using Xunit.Abstractions;

namespace PillowHop.Tests.Gameplay;

/// <summary>
/// Every level shipped, and every level of the house-ad server's example level pack, can be won: for each, a search
/// over the bot's seeded tap schedules finds a winning one.
/// </summary>
public class LevelCheckTests(ITestOutputHelper output)
{
    private const int SeedBudget = 20;
    /// <summary>
    /// Caps one attempt, so a bot that gets stuck costs a seed and not the whole run.
    /// </summary>
    private const int FrameBudget = 3000;

    public static TheoryData<string, int> Levels()
    {
        var data = new TheoryData<string, int> { { "Tip01", 1 }, { "Tip02", 2 } };
        int normal = Resources.LoadAll("Level").Count;
        for (int index = 0; index < normal; index++)
        {
            // Looks for the lowest level number from 3 to 202 that shows this template. Multiples
            // of 5 are left out because they are reward levels; First throws if no number fits.
            int n = Enumerable.Range(3, 200).First(n => n % 5 != 0 && LevelManager.NormalIndex(n, normal) == index);
            data.Add($"L{index:00}", n);
        }
        int reward = Resources.LoadAll("RewardLevel").Count;
        for (int index = 0; index < reward; index++)
        {
            // Reward templates come up in order on multiples of 5: R00 at level 5, R01 at level
            // 10.
            data.Add($"R{index:00}", 5 * (index + 1));
        }
        IReadOnlyList<GameObject> pack = ExamplePack();
        for (int index = 0; index < pack.Count; index++)
        {
            // Pack levels follow the normal ones in a joint list, so both the count and the index
            // are shifted to match what Play sets up.
            int n = Enumerable.Range(3, 200).First(n => n % 5 != 0 && LevelManager.NormalIndex(n, normal + pack.Count) == normal + index);
            data.Add(pack[index].Name, n);
        }
        return data;
    }

    // The level templates of the example pack, from its sources beside the server.
    private static IReadOnlyList<GameObject> ExamplePack()
    {
        var folder = new ContentFolder(Path.Combine(PillowHop.OrlikServer.OrlikServerOptions.DefaultContentFolder, "levelpacks", "orlik-isles"), Resources.Folder);
        return folder.LoadAll(LevelPackCheck.LevelFolder);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_level_can_be_won_by_some_tap_schedule(string template, int level)
    {
        for (int seed = 0; seed < SeedBudget; seed++)
        {
            // A null from Play, meaning no report in time, does not match the pattern and counts
            // as a lost seed.
            if (Play(template, level, seed) is { } line && line.Contains("\"win\"", StringComparison.Ordinal))
            {
                output.WriteLine($"{template} (level {level}) won with schedule {seed}: {line}");
                return;
            }
        }
        Assert.Fail($"No winning tap schedule found for level template {template} (level {level}) within {SeedBudget} schedules.");
    }

    private static string? Play(string template, int level, int seed)
    {
        bool fromPack = ExamplePack().Any(t => t.Name == template);
        // The pack is added before GameWorld steps its first frames, in which the level is built,
        // so the level number is resolved against the longer list. The assertion below confirms
        // that the intended template came up.
        var world = new GameWorld(level, afterBuild: fromPack ? scene => scene.FindFirstObjectOfType<LevelManager>()!.AddPackLevels(ExamplePack()) : null);
        Assert.Equal(template, LevelManager.instance.CurrentLevel!.Name);
        GameObject botObject = world.Scene.CreateObject("Autoplay");
        // Inactive until the seed and the output are set, so neither component starts with its
        // defaults.
        botObject.SetActive(false);
        botObject.AddComponent<AutoplayBot>().Policy = AutoplayPolicy.Default with { Seed = seed };
        AttemptReport report = botObject.AddComponent<AttemptReport>();
        report.Output = TextWriter.Null;
        botObject.SetActive(true);
        // The result is not needed: when the budget runs out there are no lines, and
        // FirstOrDefault returns null.
        world.Host.StepUntil(() => report.Lines.Count > 0, FrameBudget);
        return report.Lines.FirstOrDefault();
    }
}
