namespace Nimbrel.CrossPromo;

/// <summary>One ad unit's queues, one per placement, and the ads it hands out.</summary>
public interface IAdUnitController
{
    /// <summary>False until the first waterfall delivery.</summary>
    bool IsAvailable { get; }

    void Initialize();

    void Deinitialize();

    /// <summary>A ready ad for the placement, or null.</summary>
    IAd? GetAdForPlacement(string placement);

    void SetWaterfallsData(List<WaterfallEntry> entries);

    bool IsAdAvailableForPlacement(string placement);

    /// <summary>Moves the placement's rotation on by one (after an impression).</summary>
    void AdvanceQueue(string placement);
}
