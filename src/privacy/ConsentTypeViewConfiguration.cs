namespace Nimbrel.Privacy;

/// <summary>One entry of the "consent" node: the view that asks for a mask of types, and whether it asks by itself at start.</summary>
[Serializable]
public class ConsentTypeViewConfiguration
{
    public ConsentType consentType;
    public string consentViewTypeName = "";
    public bool askForConsentAutomatically;
}
