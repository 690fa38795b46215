/// <summary>How the game's static names reach the loaded scene's run, and how the scene's managers join it.</summary>
internal static class RunSlots
{
    /// <summary>The loaded scene's run; throws when no scene is loaded, for what cannot do without one.</summary>
    public static RunContext Loaded =>
        RunContext.Current ?? throw new InvalidOperationException("No scene is loaded: this needs a run of the game.");

    /// <summary>Makes <paramref name="member"/> its run's object of its kind, unless the run has one already (the first copy keeps the place).</summary>
    public static void Join<T>(T member)
        where T : Component
    {
        RunContext run = member.Scene!.Run;
        if (run.Find<T>() is null)
        {
            run.Set(member);
        }
    }

    /// <summary>Takes <paramref name="member"/> out of its run, if it holds the place.</summary>
    public static void Leave<T>(T member)
        where T : Component => member.Scene?.Run.Remove(member);
}
