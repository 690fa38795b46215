namespace PillowHop.Platform.Vendors.Privacy;

/// <summary>The platform's terms-of-service and privacy-policy popup.</summary>
public interface IPrivacyPopup
{
    /// <summary>Whether game time stops while the popup shows.</summary>
    void ConfigureTosAndPrivacyPolicyPopup(bool pauseHost);

    /// <summary>
    /// Shows the popup; <paramref name="closed"/> is called once on the main thread: true when the user pressed the
    /// acknowledge button, false when the popup went away without it (the game closing).
    /// </summary>
    void ShowTosAndPrivacyPolicyPopup(PrivacyPopupContent content, Action<bool> closed);
}
