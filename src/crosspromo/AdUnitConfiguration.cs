namespace Nimbrel.CrossPromo;

/// <summary>Settings shared by the ad units: the placement used when none is named, and how many ads to download ahead.</summary>
[Serializable]
public class AdUnitConfiguration
{
    public string defaultPlacementIdentifier = "default";

    public int adsDownloadedInAdvance = 1;
}
