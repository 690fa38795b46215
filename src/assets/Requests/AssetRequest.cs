namespace Nimbrel.Assets;

/// <summary>
/// The common part of a texture or bundle request: its state, outcome and progress, and how it finishes (once: progress
/// 1, done, idle, then the finished event).
/// </summary>
public abstract class AssetRequest : IAssetRequest
{
    private float _progress;

    /// <summary>The download behind the request, once one started.</summary>
    public IAssetFileDownloadRequest? FileDownloadRequest { get; internal set; }

    /// <summary>Where the request is: waiting, downloading, loading or done.</summary>
    public AssetRequestState State { get; internal set; }

    /// <summary>True once the request has finished, whether it succeeded or not.</summary>
    public bool IsDone { get; private set; }

    /// <summary>True when the request finished with what it asked for.</summary>
    public bool IsSuccessful { get; private set; }

    /// <summary>Why the request failed; empty when it did not.</summary>
    public string Error { get; internal set; } = "";

    /// <summary>The status of the finished request (499 when it was cancelled).</summary>
    public AssetsRequestStatusCode StatusCode { get; internal set; } = AssetsRequestStatusCode.Success;

    /// <summary>How far the request has come, 0 to 1.</summary>
    public float Progress
    {
        get => _progress;
        internal set
        {
            _progress = value;
            RaiseProgress(value);
        }
    }

    /// <summary>Cancels a request still downloading: it finishes once, with the status 499; a request done stays as it is.</summary>
    public void Cancel()
    {
        if (State != AssetRequestState.Downloading || FileDownloadRequest is not { } download)
        {
            Log.Warning("Cannot cancel request which is currently not downloading file.");
            return;
        }
        // The download's own failure comes later and finds the request done.
        download.CancelDownload();
        Fail(AssetsRequestStatusCode.ClientClosedRequest, AssetsRequestStatusCode.ClientClosedRequest.Message());
    }

    internal void Fail(AssetsRequestStatusCode code, string error)
    {
        if (IsDone)
        {
            return;
        }
        StatusCode = code;
        Error = error;
        Finish(false);
    }

    internal void Finish(bool successful)
    {
        if (IsDone)
        {
            return;
        }
        if (successful)
        {
            Log.Info("Asset request has been completed.");
        }
        else if (string.IsNullOrEmpty(Error))
        {
            StatusCode = AssetsRequestStatusCode.UnknownError;
            Error = "Unknown texture request error.";
            Log.Error("Asset request finished with an unknown error.");
        }
        else
        {
            Log.ErrorFormat("Asset request finished with an error: \"{0}\".", Error);
        }
        IsSuccessful = successful;
        Progress = 1;
        IsDone = true;
        State = AssetRequestState.Idle;
        RaiseFinished();
    }

    private protected abstract void RaiseProgress(float progress);

    private protected abstract void RaiseFinished();
}

/// <summary>A request whose events hand on the request as <typeparamref name="TRequest"/>.</summary>
public abstract class AssetRequest<TRequest> : AssetRequest
    where TRequest : class, IAssetRequest
{
    /// <summary>Raised once, when the request finishes.</summary>
    public event Action<TRequest>? Finished;

    /// <summary>Raised as the progress changes.</summary>
    public event Action<float>? ProgressUpdated;

    private protected override void RaiseProgress(float progress) => ProgressUpdated?.Invoke(progress);

    private protected override void RaiseFinished() => Finished?.Invoke((TRequest)(IAssetRequest)this);
}
