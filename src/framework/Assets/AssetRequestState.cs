namespace Nimbrel.Assets;

/// <summary>Where an assets request is: <c>Idle</c> before it starts and once it is done.</summary>
public enum AssetRequestState
{
    /// <summary>Not started, or finished.</summary>
    Idle = 0,
    /// <summary>The file is being downloaded.</summary>
    Downloading = 1,
    /// <summary>The downloaded file is being loaded.</summary>
    Loading = 2,
}
