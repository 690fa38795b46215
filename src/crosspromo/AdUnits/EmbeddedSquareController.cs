namespace Nimbrel.CrossPromo;

/// <summary>The embedded-square unit: ads that need only their content file, kept by the caller alone.</summary>
public sealed class EmbeddedSquareController : AdUnitControllerBase
{
    internal EmbeddedSquareController(CrossPromoService service)
        : base(service)
    {
    }

    /// <inheritdoc/>
    public override AdUnit SupportedAdUnit => AdUnit.EmbeddedSquare;

    /// <inheritdoc/>
    public override IAd? GetAdForPlacement(string placement) =>
        NextAd(placement, requireHost: false, requireContent: true) is { } data ? new EmbeddedSquare(Service, data, placement) : null;
}
