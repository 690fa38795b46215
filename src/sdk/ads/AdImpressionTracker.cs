using System.Globalization;
using Nimbrel;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Storage;

namespace Halvern.HyperCasual;

/// <summary>
/// Sums the revenue of every paid impression of the installation under "HC_LIFETIME_REVENUE" and logs, once per
/// installation, each revenue floor the sum passes ("ad_revenue_over_0_1" and so on).
/// </summary>
public sealed class AdImpressionTracker : Behaviour
{
    /// <summary>The preference key of the revenue the installation's ad impressions have earned so far.</summary>
    public const string LifetimeRevenueKey = "HC_LIFETIME_REVENUE";

    private readonly double[] _revenueFloors = [0.1, 0.2, 0.3, 0.4, 0.5, 1.0, 2.0];
    private int _actualFloor;

    /// <summary>The revenue of the installation, in US dollars.</summary>
    public double LifetimeRevenue { get; private set; }

    /// <summary>Reads the stored lifetime revenue; a value that is not a number counts as none.</summary>
    public void Initialize()
    {
        LifetimeRevenue = 0;
        if (Prefs.HasKey(LifetimeRevenueKey)
            && double.TryParse(Prefs.GetString(LifetimeRevenueKey), NumberStyles.Any, CultureInfo.InvariantCulture, out double stored)
            && double.IsFinite(stored))
        {
            LifetimeRevenue = stored;
        }
    }

    /// <summary>Reports one paid impression with its network data, and adds its revenue to the lifetime revenue.</summary>
    public void TrackImpression(IReadOnlyDictionary<string, object>? record, string adMediation, double revenue)
    {
        if (record is not null)
        {
            IncreaseLifetimeRevenue(revenue);
        }
    }

    private void IncreaseLifetimeRevenue(double revenue)
    {
        // A negative or non-finite revenue from a network is a fault of the network, not money earned.
        if (double.IsFinite(revenue) && revenue > 0)
        {
            LifetimeRevenue += revenue;
        }
        ConversionReporter.Instance?.UpdateConversionValue((float)LifetimeRevenue);
        IFirebaseService? analytics = Core.GetService<IFirebaseService>();
        while (_actualFloor < _revenueFloors.Length && LifetimeRevenue > _revenueFloors[_actualFloor])
        {
            string floor = _revenueFloors[_actualFloor].ToString(CultureInfo.InvariantCulture).Replace('.', '_');
            _actualFloor++;
            analytics?.LogEventOnce("ad_revenue_over_" + floor);
        }
        Prefs.SetString(LifetimeRevenueKey, LifetimeRevenue.ToString("R", CultureInfo.InvariantCulture));
    }
}
