using PillowHop.Platform.Engine;

namespace Halvern.HyperCasual;

/// <summary>
/// What the SDK of a run is built from: the ad provider class the ads start with and where the house ads come from.
/// A run without one of its own uses <see cref="Default"/>; a test gives its run another with <see cref="Install"/>.
/// </summary>
public sealed record SdkSetup
{
    /// <summary>The mediated provider and the cross-promotion service's house ads.</summary>
    public static SdkSetup Default { get; } = new();

    /// <summary>The setup of the loaded scene's run, or the default one.</summary>
    public static SdkSetup Current => Of(RunContext.Current);

    /// <summary>The class of the ad provider component that the ads start with; refused at once when it is not one.</summary>
    public Type MediationProvider
    {
        get;
        init => field = typeof(Component).IsAssignableFrom(value) && typeof(IAdsProvider).IsAssignableFrom(value) && !value.IsAbstract
            ? value
            : throw new ArgumentException($"{value.Name} is not an ad provider component.", nameof(value));
    } = typeof(AppLovinProvider);

    /// <summary>Where the mechanisms get the publisher's own ads from.</summary>
    public IHouseAdSource HouseAdSource { get; init; } = new CrossPromoHouseAdSource();

    /// <summary>The setup of <paramref name="run"/>, or the default one when it has none (or there is no run).</summary>
    public static SdkSetup Of(RunContext? run) => run?.Find<SdkSetup>() ?? Default;

    /// <summary>Makes this the setup of <paramref name="scene"/>'s run.</summary>
    public void Install(Scene scene) => scene.Run.Set(this);
}
