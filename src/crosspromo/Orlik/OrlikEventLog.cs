/*
 * Keeps a bounded, in-memory history of sent events; one lock guards the queue, so writers and
 * readers may be on different threads.
 */
namespace Nimbrel.CrossPromo.Orlik;

/// <summary>The last display events the server accepted, newest last, for the inspector.</summary>
public static class OrlikEventLog
{
    public const int Capacity = 20;

    private static readonly Queue<EventPayload> s_events = new();
    private static readonly Lock s_lock = new();

    public static IReadOnlyList<EventPayload> Recent()
    {
        lock (s_lock)
        {
            // Copies under the lock, so a caller can enumerate the result while Record goes on.
            return [.. s_events];
        }
    }

    internal static void Record(EventPayload payload)
    {
        lock (s_lock)
        {
            s_events.Enqueue(payload);
            // Trims after adding: the 21st event pushes out the oldest and 20 stay.
            while (s_events.Count > Capacity)
            {
                s_events.Dequeue();
            }
        }
    }
}
