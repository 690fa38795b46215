using System.Reflection;

namespace Nimbrel.Utility;

/// <summary>
/// The main-thread dispatcher of the framework and worker-thread runners. Workers queue callbacks here; the host
/// service drains the queue once per frame on the main thread, so workers never touch main-thread-only services.
/// </summary>
public static class ThreadUtility
{
    private static int s_mainThreadId = Environment.CurrentManagedThreadId;
    private static bool s_wasDispatched;
    private static Action? s_awaitingCallbacks;

    public static bool IsMainThread => Environment.CurrentManagedThreadId == Volatile.Read(ref s_mainThreadId);

    /// <summary>Records the calling thread as the main thread; called once at start on the main thread.</summary>
    public static void SetMainThreadId() => Volatile.Write(ref s_mainThreadId, Environment.CurrentManagedThreadId);

    /// <summary>Runs <paramref name="callback"/> now when on the main thread, else queues it for the next dispatch.</summary>
    public static void ExecuteOnMainThread(Action? callback)
    {
        if (callback is null)
        {
            return;
        }
        if (!IsMainThread)
        {
            Append(callback);
            return;
        }
        if (!Volatile.Read(ref s_wasDispatched))
        {
            Log.Warning("ThreadUtility.InvokeAwaitingCallbacks is never being called. Install the host behaviour service so that callbacks from worker threads reach the main thread.");
        }
        callback();
    }

    /// <summary>The dispatcher: runs every queued callback in the order it was queued.</summary>
    public static void InvokeAwaitingCallbacks()
    {
        Volatile.Write(ref s_wasDispatched, true);
        Interlocked.Exchange(ref s_awaitingCallbacks, null)?.Invoke();
    }

    /// <summary>Runs <paramref name="targetMethod"/> on a new thread, then <paramref name="callback"/> on that thread.</summary>
    public static Thread RunMethodInThread(Action? targetMethod, Action? callback = null) =>
        Start(targetMethod?.Method, () =>
        {
            targetMethod!();
            return Task.CompletedTask;
        }, targetMethod is null, callback);

    /// <summary>Runs a method that returns a task on a new thread, awaits it there, then runs <paramref name="callback"/>.</summary>
    public static Thread RunMethodInThreadAsync(Func<Task>? targetMethod, Action? callback = null) =>
        Start(targetMethod?.Method, () => targetMethod!(), targetMethod is null, callback);

    private static void Append(Action callback)
    {
        Action? current = Volatile.Read(ref s_awaitingCallbacks);
        while (true)
        {
            Action? seen = Interlocked.CompareExchange(ref s_awaitingCallbacks, (Action)Delegate.Combine(current, callback), current);
            if (seen == current)
            {
                return;
            }
            current = seen;
        }
    }

    private static Thread Start(MethodInfo? method, Func<Task> run, bool missing, Action? callback)
    {
        string name = method?.Name ?? "null";
        var thread = new Thread(() => RunWorker(name, run, missing, callback)) { Name = name, IsBackground = true };
        thread.Start();
        return thread;
    }

    private static void RunWorker(string name, Func<Task> run, bool missing, Action? callback)
    {
        if (missing)
        {
            Log.Error("Target method passed to the thread is null");
            return;
        }
        Log.InfoFormat("[Thread / {0}] Started", name);
        string result = Execute(name, run);
        Log.InfoFormat("[Thread / {0}] Result: {1}", name, result);
        callback?.Invoke();
    }

    private static string Execute(string name, Func<Task> run)
    {
        try
        {
            run().GetAwaiter().GetResult();
            return "Success";
        }
        catch (OperationCanceledException)
        {
            return "Async task cancelled.";
        }
        catch (ThreadInterruptedException)
        {
            Log.Error("Thread aborted while executing " + name);
            return "Aborted";
        }
        catch (Exception e) when (e.InnerException is ThreadInterruptedException)
        {
            Log.Error("Thread aborted with nested exception while executing " + name);
            return "Aborted with nested exception";
        }
        catch (Exception e)
        {
            Log.ErrorFormat("Exception while executing thread:\n{0}", e);
            return "Unexpected error";
        }
    }
}
