using System.Reflection;
using PillowHop.Platform.Engine;

namespace Nimbrel.Utility;

/// <summary>
/// Worker-thread runners, and the framework's names for the loaded scene's main-thread dispatcher: workers hand
/// callbacks to it, and the scene runs them on the thread of its frames as the last step of each frame, so workers
/// never touch main-thread-only services. A worker started from a run (through these runners, a task or a timer)
/// hands its callbacks to that run's scene.
/// </summary>
public static class ThreadUtility
{
    /// <summary>Whether the calling thread runs the loaded scene's frames; false when no scene is loaded.</summary>
    public static bool IsMainThread => Scene.Active?.Dispatcher.IsMainThread ?? false;

    /// <summary>
    /// Nothing to record: the scene's dispatcher is bound to the thread that made the scene, and then to the thread
    /// that runs each of its frames.
    /// </summary>
    public static void SetMainThreadId()
    {
    }

    /// <summary>
    /// Runs <paramref name="callback"/> now when on the main thread, else queues it for the end of the loaded scene's
    /// next frame; throws when no scene is loaded.
    /// </summary>
    public static void ExecuteOnMainThread(Action? callback)
    {
        if (callback is null)
        {
            return;
        }
        Scene scene = Scene.Active ?? throw new InvalidOperationException("No scene is loaded: there is no main thread to run the callback on.");
        scene.Dispatcher.Run(callback);
    }

    /// <summary>Nothing to run: the loaded scene runs the queued callbacks itself at the end of every frame.</summary>
    public static void InvokeAwaitingCallbacks()
    {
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
