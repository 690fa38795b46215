namespace Nimbrel.CrossPromo;

/// <summary>The embedded square downloads two videos ahead and shows the next one after a click.</summary>
[Serializable]
public sealed class EmbeddedSquareAdUnitConfiguration : AdUnitConfiguration
{
    /// <summary>What a click on the square does besides opening the store.</summary>
    public EmbeddedSquareBehaviourOnClick behaviourOnClick = EmbeddedSquareBehaviourOnClick.ShowNextVideo;

    /// <summary>The square's defaults: two ads downloaded ahead, so the next clip is ready when one ends.</summary>
    public EmbeddedSquareAdUnitConfiguration()
    {
        adsDownloadedInAdvance = 2;
    }
}
