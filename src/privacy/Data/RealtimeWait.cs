using PillowHop.Platform.Engine;

namespace Nimbrel.Privacy.Data;

/// <summary>
/// Waits that give up: on the loaded scene's unscaled clock (virtual in the headless host), else on the wall clock.
/// The privacy flows complete their tasks on the main thread without forcing continuations onto the thread pool,
/// so each step follows in the same or the next frame, never at a moment the frames cannot see.
/// </summary>
internal static class RealtimeWait
{
    /// <summary>True when <paramref name="task"/> ended within <paramref name="seconds"/>. Call on the main thread.</summary>
    public static async Task<bool> Within(Task task, float seconds)
    {
        if (task.IsCompleted)
        {
            return true;
        }
        Task first = await Task.WhenAny(task, Delay(seconds));
        return first == task;
    }

    private static Task Delay(float seconds)
    {
        if (Scene.Active is not { } scene)
        {
            return Task.Delay(TimeSpan.FromSeconds(seconds));
        }
        var elapsed = new TaskCompletionSource();
        scene.Timers.Schedule(seconds, () => elapsed.TrySetResult(), realTime: true);
        return elapsed.Task;
    }
}
