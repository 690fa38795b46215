namespace Nimbrel.CrossPromo;

/// <summary>One ad unit's queues, one per placement, and the ads it hands out.</summary>
public interface IAdUnitController
{
    /// <summary>False until the first waterfall delivery.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts the controller when the service starts.</summary>
    void Initialize();

    /// <summary>Stops the controller when the service stops.</summary>
    void Deinitialize();

    /// <summary>A ready ad for the placement, or null.</summary>
    IAd? GetAdForPlacement(string placement);

    /// <summary>Replaces the queues with a new waterfall delivery.</summary>
    void SetWaterfallsData(List<WaterfallEntry> entries);

    /// <summary>Whether an ad of the placement is ready.</summary>
    bool IsAdAvailableForPlacement(string placement);

    /// <summary>Moves the placement's rotation on by one (after an impression).</summary>
    void AdvanceQueue(string placement);
}
