using PillowHop.Platform.Engine;

namespace Halvern.HyperCasual;

/// <summary>
/// Reports the install's conversion value to the store's ad network. The desktop has no such network, so the report
/// goes nowhere; the facade still creates the reporter so that the lifetime revenue reaches one place.
/// </summary>
public sealed class ConversionReporter
{
    private ConversionReporter(bool midCore) => IsMidCore = midCore;

    /// <summary>The reporter of the loaded scene's run, once its facade has made it.</summary>
    public static ConversionReporter? Instance => RunContext.Current?.Find<ConversionReporter>();

    /// <summary>True for the mid-core game's scale of conversion values.</summary>
    public bool IsMidCore { get; }

    /// <summary>Makes a reporter the one of the loaded scene's run; throws when no scene is loaded.</summary>
    public static void Register(bool midCore) => SdkState.LoadedRun.Set(new ConversionReporter(midCore));

    /// <summary>Nothing to report to on the desktop.</summary>
    public void UpdateConversionValue(float lifetimeRevenue)
    {
    }
}
