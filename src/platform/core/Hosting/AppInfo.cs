using System.Reflection;
using PillowHop.Platform.Storage;

namespace PillowHop.Platform.Hosting;

/// <summary>The running application: its version, folders, and pause and focus notifications from the host.</summary>
public static class AppInfo
{
    /// <summary>The product version of the entry assembly.</summary>
    public static string Version { get; } = ReadVersion();

    /// <summary>The application's identifier, as a store would know it.</summary>
    public static string Identifier { get; set; } = "com.pillowhop.game";

    /// <summary>The writable folder of this installation.</summary>
    public static string DataPath => DataFolder.Path;

    /// <summary>The folder of the files shipped with the game.</summary>
    public static string ContentPath => Content.Resources.Root;

    /// <summary>The platform name reported to services.</summary>
    public static string Platform => OperatingSystem.IsWindows() ? "windows" : OperatingSystem.IsMacOS() ? "macos" : "linux";

    /// <summary>True while the window is minimised or the game is otherwise paused by the system.</summary>
    public static bool IsPaused { get; private set; }

    public static bool HasFocus { get; private set; } = true;

    /// <summary>Raised with true when the application is paused, false when it resumes.</summary>
    public static event Action<bool>? PauseChanged;

    /// <summary>Raised with true when the window gains focus, false when it loses it.</summary>
    public static event Action<bool>? FocusChanged;

    /// <summary>Raised once when the application is about to quit.</summary>
    public static event Action? Quitting;

    // Set from any thread (a stop signal comes on one of its own), read by the frame loop.
    private static volatile bool s_quitRequested;

    /// <summary>True once a quit was asked for; the host ends the loop after the current frame.</summary>
    public static bool QuitRequested => s_quitRequested;

    /// <summary>Asks the host to end the loop after the current frame; may be called from any thread.</summary>
    public static void RequestQuit() => s_quitRequested = true;

    /// <summary>Forgets a quit request, for a host that runs the game again in the same process.</summary>
    public static void ClearQuitRequest() => s_quitRequested = false;

    /// <summary>Called by the host when the pause state changes.</summary>
    public static void NotifyPause(bool paused)
    {
        if (IsPaused != paused)
        {
            IsPaused = paused;
            PauseChanged?.Invoke(paused);
        }
    }

    /// <summary>Called by the host when the focus changes.</summary>
    public static void NotifyFocus(bool focused)
    {
        if (HasFocus != focused)
        {
            HasFocus = focused;
            FocusChanged?.Invoke(focused);
        }
    }

    /// <summary>Called by the host once, when the loop ends.</summary>
    public static void NotifyQuitting() => Quitting?.Invoke();

    private static string ReadVersion()
    {
        Assembly? entry = Assembly.GetEntryAssembly();
        string? informational = entry?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            int plus = informational.IndexOf('+', StringComparison.Ordinal);
            return plus < 0 ? informational : informational[..plus];
        }
        return entry?.GetName().Version?.ToString(3) ?? "1.0.0";
    }
}
