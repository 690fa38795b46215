/*
 * Takes the place of an ad unit's controller in tests: each waterfall handed over is appended to a
 * list the test can read, no ad is served, and the other calls do nothing.
 */
namespace Nimbrel.CrossPromo.Tests.TestSupport;

/// <summary>Keeps the waterfalls a source delivers, per unit.</summary>
internal sealed class RecordingController : IAdUnitController
{
    public List<List<WaterfallEntry>> Deliveries { get; } = [];

    public bool IsAvailable => Deliveries.Count > 0;

    public void Initialize()
    {
    }

    public void Deinitialize()
    {
    }

    public IAd? GetAdForPlacement(string placement) => null;

    public void SetWaterfallsData(List<WaterfallEntry> entries) => Deliveries.Add(entries);

    public bool IsAdAvailableForPlacement(string placement) => false;

    public void AdvanceQueue(string placement)
    {
    }
}
