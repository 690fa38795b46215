using Nimbrel.Config;

namespace Nimbrel.Privacy;

/// <summary>The "core.default_pp_screen" node: how the privacy popup behaves and what it says.</summary>
public class PrivacyPolicyViewConfigNode : ConfigNode
{
    /// <summary>The node's key in the configuration document.</summary>
    public const string NodeKey = "core.default_pp_screen";

    /// <summary>The name the node's document had as a file of its own.</summary>
    public const string DefaultFileName = "Privacy Policy View Config Node";

    // Carried in the node; the view takes its addresses from the application metadata service.
    /// <summary>The terms of service's address the popup links to.</summary>
    public string termsOfServiceUrl = "";
    /// <summary>The privacy policy's address the popup links to.</summary>
    public string privacyPolicyUrl = "";
    /// <summary>The legal addresses per language.</summary>
    public List<Metadata.Configuration.LocalizedPrivacyPolicyUrls> localizedUrls = [];
    /// <summary>Which of the publisher's companies publishes the game.</summary>
    public int companyIndex;

    /// <summary>Whether the game is paused while the popup is up.</summary>
    public bool pauseHostWhenDisplayingPopup = true;
    /// <summary>Whether the texts come from the localization module by the keys below, instead of the texts below.</summary>
    public bool useLocalizationModule = true;
    /// <summary>The localization key of the popup's title.</summary>
    public string popupTitleKey = "pp_popup_title";
    /// <summary>The localization key of the popup's text.</summary>
    public string popupContentKey = "pp_popup_contents_both";
    /// <summary>The localization key of the privacy-policy button.</summary>
    public string privacyPolicyButtonLabelKey = "pp_privacy_policy_button_label";
    /// <summary>The localization key of the terms-of-service button.</summary>
    public string termsOfServiceButtonLabelKey = "pp_tos_button_label";
    /// <summary>The localization key of the accept button.</summary>
    public string acknowledgeButtonLabelKey = "pp_ack_button_label";
    /// <summary>The localization key of the message shown when the popup is dismissed unanswered.</summary>
    public string cancelMessageKey = "pp_cancel_label";
    /// <summary>The popup's title.</summary>
    public string popupTitleText = "Important Notice";
    /// <summary>The popup's text.</summary>
    public string popupContentText = "I confirm I have read and accept the Privacy Policy and Terms of Service.";
    /// <summary>The privacy-policy button's caption.</summary>
    public string privacyPolicyButtonLabelText = "Privacy Policy";
    /// <summary>The terms-of-service button's caption.</summary>
    public string termsOfServiceButtonLabelText = "Terms of Service";
    /// <summary>The accept button's caption.</summary>
    public string acknowledgeButtonLabelText = "Accept & Continue";
    /// <summary>The message shown when the popup is dismissed unanswered.</summary>
    public string cancelMessageText = "You need to accept the privacy policy first.";

    /// <summary>The node's key in the configuration document: <see cref="NodeKey"/>.</summary>
    public override string Key => NodeKey;
}
