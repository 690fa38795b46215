namespace PillowHop.Platform.Vendors.Mediation;

/// <summary>Where a banner sits on the screen.</summary>
public enum BannerPosition
{
    /// <summary>Centred at the bottom of the screen.</summary>
    BottomCenter,
    /// <summary>Centred at the top of the screen.</summary>
    TopCenter,
}
