using Nimbrel;
using Nimbrel.Metadata;
using PillowHop.Platform.UI;
using PillowHop.Platform.Vendors.OpenUrl;

/// <summary>The settings' "Privacy policy" link: opens the policy's address for the device language in the browser.</summary>
public sealed class PrivacyPolicyBtnUI : Behaviour
{
    /// <summary>The toast when there is no address, or it could not be opened.</summary>
    public const string NotOpenedMessage = "the privacy policy could not be opened";

    /// <summary>Opens the policy through the safe opener, which takes only web addresses.</summary>
    public void Open()
    {
        VibratorManager.Trigger(4);
        string url = Core.GetService<IApplicationMetadataService>()?.GetPrivacyPolicyUrl() ?? "";
        if (url.Length == 0 || !UrlOpener.Open(url))
        {
            Toast.Show(Scene!, NotOpenedMessage);
        }
    }
}
