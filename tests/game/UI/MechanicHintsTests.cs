/*
 * Checks that the hint for a new mechanic is shown once and remembered across a restart. Each
 * Launch opens a new store on the same prefs.json, so the second world knows only what the first
 * one wrote there. The folder belongs to one test and is deleted by Dispose.
 */
using PillowHop.Platform.Storage;

namespace PillowHop.Tests.UI;

public sealed class MechanicHintsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pillowhop-hints").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Level 7 (a fan, then water) on preferences kept in a real file, so that a second world is a restart.</summary>
    private GameWorld Launch()
    {
        var preferences = new PreferencesStore(Path.Combine(_folder, "prefs.json"));
        preferences.SetInt(LevelManager.SavedLevelKey, 7);
        return new GameWorld(preferences);
    }

    /// <summary>
    /// Found even while its object is inactive; Single throws unless the scene holds exactly one.
    /// </summary>
    private static MechanicHints Hints(GameWorld world) => world.Scene.FindObjectsOfType<MechanicHints>(includeInactive: true).Single();

    [Fact]
    public void A_mechanic_met_for_the_first_time_is_pointed_at_for_two_seconds_and_never_again()
    {
        GameWorld world = Launch();
        world.Start();
        MechanicHints hints = Hints(world);

        Assert.True(world.Host.StepUntil(() => hints.Showing is not null, 120));
        MechanicHint first = hints.Showing!;
        Assert.Equal("fan", first.key);
        Assert.Equal(first.text, hints.label!.Value);
        Assert.True(hints.bubble!.GameObject.ActiveInHierarchy);
        // The hint counts as seen while it is still on show, not only once its time is up.
        Assert.True(MechanicHints.IsSeen("fan"));
        world.Host.StepSeconds(MechanicHints.ShowSeconds + 0.1f);
        // Another mechanic's hint may have followed by now, so Showing need not be null.
        Assert.NotSame(first, hints.Showing);

        GameWorld restarted = Launch();
        restarted.Start();
        MechanicHints again = Hints(restarted);
        // Keys are gathered over all 200 steps, because other hints may still appear and only the
        // fan's must not.
        var shown = new List<string>();
        for (int i = 0; i < 200; i++)
        {
            restarted.Host.Step(1);
            if (again.Showing is { } hint && !shown.Contains(hint.key))
            {
                shown.Add(hint.key);
            }
        }
        Assert.DoesNotContain("fan", shown);
    }
}
