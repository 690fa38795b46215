using System.Collections.Concurrent;

namespace PillowHop.Platform.Engine;

/// <summary>
/// Work posted from any thread to run on the main thread, drained once per frame as the last step of the frame.
/// Work posted while draining runs in the next frame, so a callback that posts again cannot stall a frame.
/// </summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private int _mainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>True when called on the thread that runs the frames.</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    /// <summary>The number of actions waiting.</summary>
    public int Pending => _queue.Count;

    /// <summary>Queues an action for the main thread; safe to call from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _queue.Enqueue(action);
    }

    /// <summary>Runs the action now when on the main thread, else queues it.</summary>
    public void Run(Action action)
    {
        if (IsMainThread)
        {
            action();
        }
        else
        {
            Post(action);
        }
    }

    /// <summary>Marks the calling thread as the main thread; the host calls this on the thread that runs frames.</summary>
    internal void BindToCurrentThread() => _mainThreadId = Environment.CurrentManagedThreadId;

    internal void Drain()
    {
        int count = _queue.Count;
        for (int i = 0; i < count && _queue.TryDequeue(out Action? action); i++)
        {
            action();
        }
    }
}
