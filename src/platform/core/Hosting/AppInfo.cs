using System.Reflection;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Storage;

namespace PillowHop.Platform.Hosting;

/// <summary>
/// The running application: its version and folders, and the loaded run's pause, focus and quit notifications from the
/// host, kept in the run.
/// </summary>
public static class AppInfo
{
    /// <summary>The application's version string: the loaded run's <see cref="AppIdentity"/>.</summary>
    public static string Version => AppIdentity.Current.Version;

    /// <summary>The application's identifier, as a store would know it: the loaded run's <see cref="AppIdentity"/>.</summary>
    public static string Identifier => AppIdentity.Current.Identifier;

    /// <summary>The game's name: the loaded run's <see cref="AppIdentity"/>.</summary>
    public static string ProductName => AppIdentity.Current.ProductName;

    /// <summary>The writable folder of this installation.</summary>
    public static string DataPath => DataFolder.Path;

    /// <summary>The folder of the files shipped with the game.</summary>
    public static string ContentPath => Content.Resources.Root;

    /// <summary>The platform name reported to services.</summary>
    public static string Platform => OperatingSystem.IsWindows() ? "windows" : OperatingSystem.IsMacOS() ? "macos" : "linux";

    // Asked for outside any run: the runtime's signal thread sees none, and a stop signal is for the whole process.
    private static volatile bool s_processQuitRequested;

    /// <summary>True while the loaded run's window is minimised or the game is otherwise paused by the system.</summary>
    public static bool IsPaused => RunContext.Current?.Find<ApplicationState>()?.IsPaused ?? false;

    /// <summary>True while the loaded run's window has the focus (and without a run).</summary>
    public static bool HasFocus => RunContext.Current?.Find<ApplicationState>()?.HasFocus ?? true;

    /// <summary>Raised with true when the loaded run's application is paused, false when it resumes.</summary>
    /// <exception cref="InvalidOperationException">Subscribing with no scene loaded.</exception>
    public static event Action<bool>? PauseChanged
    {
        add => State.PauseChanged += value;
        remove => FoundState()?.PauseChanged -= value;
    }

    /// <summary>Raised with true when the loaded run's window gains focus, false when it loses it.</summary>
    /// <exception cref="InvalidOperationException">Subscribing with no scene loaded.</exception>
    public static event Action<bool>? FocusChanged
    {
        add => State.FocusChanged += value;
        remove => FoundState()?.FocusChanged -= value;
    }

    /// <summary>Raised once when the loaded run's application is about to quit.</summary>
    /// <exception cref="InvalidOperationException">Subscribing with no scene loaded.</exception>
    public static event Action? Quitting
    {
        add => State.Quitting += value;
        remove => FoundState()?.Quitting -= value;
    }

    /// <summary>True once a quit was asked for the loaded run or for the process; the host ends the loop after the current frame.</summary>
    public static bool QuitRequested => s_processQuitRequested || (FoundState()?.QuitRequested ?? false);

    /// <summary>
    /// Asks the host to end the loaded run's loop after the current frame (nothing once that run has ended); asked
    /// outside any run (a stop signal), every run of the process ends. May be called from any thread.
    /// </summary>
    public static void RequestQuit()
    {
        if (RunContext.Current is { } run)
        {
            run.TryGetOrAdd(() => new ApplicationState())?.QuitRequested = true;
        }
        else
        {
            s_processQuitRequested = true;
        }
    }

    /// <summary>Called by the host when the pause state changes.</summary>
    public static void NotifyPause(bool paused)
    {
        ApplicationState state = State;
        if (state.IsPaused != paused)
        {
            state.IsPaused = paused;
            state.PauseChanged?.Invoke(paused);
        }
    }

    /// <summary>Called by the host when the focus changes.</summary>
    public static void NotifyFocus(bool focused)
    {
        ApplicationState state = State;
        if (state.HasFocus != focused)
        {
            state.HasFocus = focused;
            state.FocusChanged?.Invoke(focused);
        }
    }

    /// <summary>Called by the host once, when the loop ends.</summary>
    public static void NotifyQuitting() => State.Quitting?.Invoke();

    private static ApplicationState State =>
        (RunContext.Current ?? throw new InvalidOperationException("No scene is loaded: the application's state belongs to a run.")).GetOrAdd(() => new ApplicationState());

    private static ApplicationState? FoundState() => RunContext.Current?.Find<ApplicationState>();

    /// <summary>The product version of <paramref name="assembly"/>, without its source revision; "1.0.0" when there is none.</summary>
    public static string VersionOf(Assembly? assembly)
    {
        string? informational = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            int plus = informational.IndexOf('+', StringComparison.Ordinal);
            return plus < 0 ? informational : informational[..plus];
        }
        return assembly?.GetName().Version?.ToString(3) ?? "1.0.0";
    }
}
