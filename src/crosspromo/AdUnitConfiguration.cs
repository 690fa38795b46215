namespace Nimbrel.CrossPromo;

/// <summary>Settings shared by the ad units: the placement used when none is named, and how many ads to download ahead.</summary>
[Serializable]
public class AdUnitConfiguration
{
    /// <summary>The placement used when the caller names none.</summary>
    public string defaultPlacementIdentifier = "default";

    /// <summary>How many ads of each placement are downloaded before they are asked for.</summary>
    public int adsDownloadedInAdvance = 1;
}
