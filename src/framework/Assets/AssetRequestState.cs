namespace Nimbrel.Assets;

/// <summary>Where an assets request is: <c>Idle</c> before it starts and once it is done.</summary>
public enum AssetRequestState
{
    Idle = 0,
    Downloading = 1,
    Loading = 2,
}
