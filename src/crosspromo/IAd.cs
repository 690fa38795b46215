namespace Nimbrel.CrossPromo;

/// <summary>A house ad handed out by the service. After it was hidden or destroyed, every use reports a disposed error.</summary>
public interface IAd
{
    /// <summary>Raised when the ad appears.</summary>
    event Action? Shown;

    /// <summary>Raised when the ad goes away.</summary>
    event Action? Hidden;

    /// <summary>Raised when the ad could not be shown.</summary>
    event Action? ShowFailed;

    /// <summary>Raised when the player clicks the ad.</summary>
    event Action? Clicked;

    /// <summary>Shows the ad.</summary>
    void Show();

    /// <summary>Opens what the ad promotes and tells the click targets.</summary>
    void Click();

    /// <summary>Hides the ad; it cannot be shown again.</summary>
    void Hide();

    /// <summary>Releases the ad without showing it again.</summary>
    void Destroy();

    /// <summary>Reports that the ad was seen.</summary>
    void Impress();
}
