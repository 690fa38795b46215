using PillowHop.Platform.Vendors.Privacy;

/// <summary>For scripted runs (--consent): accepts the privacy popup as soon as it shows.</summary>
public sealed class ScriptedConsent : Behaviour
{
    protected override void Update() => Scene!.FindFirstObjectOfType<PrivacyPopupDialog>()?.Accept();
}
