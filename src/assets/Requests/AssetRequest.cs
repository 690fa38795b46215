namespace Nimbrel.Assets;

/// <summary>
/// The common part of a texture or bundle request: its state, outcome and progress, and how it finishes (once: progress
/// 1, done, idle, then the finished event).
/// </summary>
public abstract class AssetRequest : IAssetRequest
{
    private float _progress;

    public IAssetFileDownloadRequest? FileDownloadRequest { get; internal set; }

    public AssetRequestState State { get; internal set; }

    public bool IsDone { get; private set; }

    public bool IsSuccessful { get; private set; }

    public string Error { get; internal set; } = "";

    public AssetsRequestStatusCode StatusCode { get; internal set; } = AssetsRequestStatusCode.Success;

    public float Progress
    {
        get => _progress;
        internal set
        {
            _progress = value;
            RaiseProgress(value);
        }
    }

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
    public event Action<TRequest>? Finished;

    public event Action<float>? ProgressUpdated;

    private protected override void RaiseProgress(float progress) => ProgressUpdated?.Invoke(progress);

    private protected override void RaiseFinished() => Finished?.Invoke((TRequest)(IAssetRequest)this);
}
