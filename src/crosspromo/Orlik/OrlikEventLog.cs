using Nimbrel.Utility;
using PillowHop.Platform.Engine;

namespace Nimbrel.CrossPromo.Orlik;

/// <summary>The last display events the server accepted in the loaded run, newest last, for the inspector.</summary>
public static class OrlikEventLog
{
    /// <summary>How many events are kept.</summary>
    public const int Capacity = 20;

    /// <summary>The kept events, oldest first.</summary>
    public static IReadOnlyList<EventPayload> Recent()
    {
        if (RunState.Find<Events>() is not { } events)
        {
            return [];
        }
        lock (events)
        {
            return [.. events];
        }
    }

    internal static void Record(EventPayload payload)
    {
        // Without a live run there is no inspector to show the event in.
        if (RunContext.Current is not { IsDisposed: false } run)
        {
            return;
        }
        Events events = run.GetOrAdd(static () => new Events());
        lock (events)
        {
            events.Enqueue(payload);
            while (events.Count > Capacity)
            {
                events.Dequeue();
            }
        }
    }

    private sealed class Events : Queue<EventPayload>;
}
