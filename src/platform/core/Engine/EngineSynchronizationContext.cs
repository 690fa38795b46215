namespace PillowHop.Platform.Engine;

/// <summary>
/// Sends continuations of asynchronous code back to the main thread through the dispatcher. The scene installs it
/// while a frame runs, so that an await started in game code resumes in a later frame on the main thread.
/// </summary>
public sealed class EngineSynchronizationContext(MainThreadDispatcher dispatcher) : SynchronizationContext
{
    public override void Post(SendOrPostCallback d, object? state) => dispatcher.Post(() => d(state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (dispatcher.IsMainThread)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        dispatcher.Post(() =>
        {
            try
            {
                d(state);
            }
            finally
            {
                done.Set();
            }
        });
        done.Wait();
    }

    public override SynchronizationContext CreateCopy() => this;
}
