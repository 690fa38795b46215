namespace Nimbrel.CrossPromo;

/// <summary>One remote file of the download manager, shared by every ad that waits for it.</summary>
public class AssetRequest
{
    /// <summary>The address the file is downloaded from.</summary>
    public string remoteUrl = "";

    /// <summary>The downloaded file's absolute path; empty until the download succeeded.</summary>
    public string localUrl = "";

    /// <summary>A content file (true) or a host page (false), as the first ad that asked said.</summary>
    public bool isContent;

    /// <summary>Set when the request leaves the queue for a download; cleared only to try a failed download again.</summary>
    public bool isBeingDownloaded;

    /// <summary>The ads waiting for this file, in the order they asked; an ad may appear more than once.</summary>
    public List<AdData> elements = [];

    /// <summary>The downloads tried so far.</summary>
    public int attempts;

    /// <summary>The priority the request was queued with last, for a retry.</summary>
    public float priority;
}
