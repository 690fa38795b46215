namespace Nimbrel.Privacy.Tests.TestSupport;

internal static class Completed
{
    /// <summary>The result of a task the frames have already completed; fails the test when it is still running or failed.</summary>
    public static T ResultOf<T>(Task<T> task)
    {
        Assert.True(task.IsCompletedSuccessfully, "the task has not completed");
        return task.Result;
    }
}
