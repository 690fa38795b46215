namespace Nimbrel.CrossPromo;

/// <summary>Handles a click on a house ad; true when it did. Tried by descending <see cref="Priority"/>.</summary>
public interface IClickTarget
{
    /// <summary>The order among click targets: a higher value is asked first.</summary>
    int Priority { get; }

    /// <summary>Prepares the target when the service starts.</summary>
    void Initialize();

    /// <summary>Releases what the target holds when the service stops.</summary>
    void Deinitialize();

    /// <summary>Handles a click on the ad; true when it was handled.</summary>
    Task<bool> ExecuteClick(AdUnit adUnit, DisplayedAdInfo adInfo);
}
