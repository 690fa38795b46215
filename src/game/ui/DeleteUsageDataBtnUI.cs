using PillowHop.Platform.UI;
using PillowHop.Platform.Vendors.Analytics;

/// <summary>
/// The settings' "Delete my usage data": asks the house-ad server in use to delete the analytics it stores for this
/// install, and says when it is done, or that it will be asked again while the server cannot be reached.
/// </summary>
public sealed class DeleteUsageDataBtnUI : Behaviour
{
    public const string DeletedMessage = "your usage data were deleted";
    public const string RetryMessage = "the server cannot be reached: the deletion will be retried";
    public const string NoServerMessage = "no server keeps usage data of this game";

    // The answer on its way; told on the main thread once it has come.
    private Task<bool>? _asking;

    public void Delete()
    {
        VibratorManager.Trigger(4);
        if (Scene!.Run.Find<AnalyticsUpload>() is not { } upload)
        {
            Toast.Show(Scene!, NoServerMessage);
            return;
        }
        _asking ??= upload.DeleteStoredDataAsync();
    }

    protected override void Update()
    {
        if (_asking is { IsCompleted: true } asked)
        {
            _asking = null;
            Toast.Show(Scene!, asked.Result ? DeletedMessage : RetryMessage);
        }
    }
}
