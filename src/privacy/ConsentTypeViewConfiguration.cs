namespace Nimbrel.Privacy;

/// <summary>One entry of the "consent" node: the view that asks for a mask of types, and whether it asks by itself at start.</summary>
[Serializable]
public class ConsentTypeViewConfiguration
{
    /// <summary>The consent types the view asks about (a mask).</summary>
    public ConsentType consentType;
    /// <summary>The class of the view (<see cref="IConsentView"/>).</summary>
    public string consentViewTypeName = "";
    /// <summary>Whether the service asks with this view as it starts.</summary>
    public bool askForConsentAutomatically;
}
