/*
 * Builds the requested popup as a dialog in the active scene, which from then on answers the
 * callback.
 */
using PillowHop.Platform.Diagnostics;
using PillowHop.Platform.Engine;

namespace PillowHop.Platform.Vendors.Privacy;

/// <summary>Shows the privacy popup as a modal dialog of the loaded scene (<see cref="PrivacyPopupDialog"/>).</summary>
public sealed class InWindowPrivacyPopup : IPrivacyPopup
{
    /// <summary>
    /// Read when a popup is shown, so a later change leaves an open dialog as it is.
    /// </summary>
    private bool _pauseHost = true;

    /// <inheritdoc/>
    public void ConfigureTosAndPrivacyPolicyPopup(bool pauseHost) => _pauseHost = pauseHost;

    /// <inheritdoc/>
    public void ShowTosAndPrivacyPolicyPopup(PrivacyPopupContent content, Action<bool> closed)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(closed);
        if (Scene.Active is not { } scene)
        {
            EngineConsole.LogWarning("The privacy popup cannot be shown: no scene is loaded.");
            // No dialog exists to report an end, so the caller hears false here, before this
            // method returns.
            closed(false);
            return;
        }
        PrivacyPopupDialog.Create(scene, content, _pauseHost, closed);
    }
}
