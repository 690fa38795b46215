namespace Nimbrel.Advertisements;

/// <summary>
/// Base of the platform providers of the advertising identifier: callers that ask while a request runs share its
/// answer; every call after an answer sends a new request. Subclasses send the request and report the answer.
/// </summary>
public abstract class AdvertisingIdentifierStatusProvider
{
    private TaskCompletionSource<IAdvertisingIdentifierStatus>? _taskCompletionSource;

    /// <summary>Asks the platform and completes with its answer.</summary>
    public Task<IAdvertisingIdentifierStatus> GetAdvertisingIdentifierStatus()
    {
        if (_taskCompletionSource is { } running)
        {
            return running.Task;
        }
        var request = new TaskCompletionSource<IAdvertisingIdentifierStatus>();
        _taskCompletionSource = request;
        RequestAdvertisingIdentifierStatus();
        return request.Task;
    }

    /// <summary>Asks the platform; the answer must come to <see cref="OnAdvertisingIdentifierStatusReceived"/>.</summary>
    protected abstract void RequestAdvertisingIdentifierStatus();

    /// <summary>Completes the pending question with the platform's answer; called by the platform's side.</summary>
    protected void OnAdvertisingIdentifierStatusReceived(IAdvertisingIdentifierStatus status)
    {
        TaskCompletionSource<IAdvertisingIdentifierStatus>? request = Interlocked.Exchange(ref _taskCompletionSource, null);
        request?.TrySetResult(status);
    }
}
