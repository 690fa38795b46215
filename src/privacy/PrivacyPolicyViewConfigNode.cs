/*
 * Holds the settings and default wording of the privacy popup. PrivacyPolicyView looks the node up
 * by NodeKey at each show and creates a fresh instance when no config or node is found, so the
 * initial values below are then what the player sees.
 */
using Nimbrel.Config;

namespace Nimbrel.Privacy;

/// <summary>The "core.default_pp_screen" node: how the privacy popup behaves and what it says.</summary>
public class PrivacyPolicyViewConfigNode : ConfigNode
{
    public const string NodeKey = "core.default_pp_screen";

    public const string DefaultFileName = "Privacy Policy View Config Node";

    // Carried in the node; the view takes its addresses from the application metadata service.
    public string termsOfServiceUrl = "";
    public string privacyPolicyUrl = "";
    public List<Metadata.Configuration.LocalizedPrivacyPolicyUrls> localizedUrls = [];
    public int companyIndex;

    public bool pauseHostWhenDisplayingPopup = true;
    /// <summary>
    /// When this is true and Core.Localization is null, the view logs an error but still shows the
    /// popup.
    /// </summary>
    public bool useLocalizationModule = true;
    public string popupTitleKey = "pp_popup_title";
    public string popupContentKey = "pp_popup_contents_both";
    public string privacyPolicyButtonLabelKey = "pp_privacy_policy_button_label";
    public string termsOfServiceButtonLabelKey = "pp_tos_button_label";
    public string acknowledgeButtonLabelKey = "pp_ack_button_label";
    public string cancelMessageKey = "pp_cancel_label";
    /// <summary>
    /// The view hands the Text values to the popup as they stand, without looking up a key.
    /// </summary>
    public string popupTitleText = "Important Notice";
    public string popupContentText = "I confirm I have read and accept the Privacy Policy and Terms of Service.";
    public string privacyPolicyButtonLabelText = "Privacy Policy";
    public string termsOfServiceButtonLabelText = "Terms of Service";
    public string acknowledgeButtonLabelText = "Accept & Continue";
    public string cancelMessageText = "You need to accept the privacy policy first.";

    public override string Key => NodeKey;
}
