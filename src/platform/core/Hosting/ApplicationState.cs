namespace PillowHop.Platform.Hosting;

/// <summary>What the host tells one run about its application (see <see cref="AppInfo"/>), kept in the run.</summary>
internal sealed class ApplicationState
{
    public bool IsPaused { get; set; }

    public bool HasFocus { get; set; } = true;

    // Set from any of the run's threads, read by the frame loop.
    public bool QuitRequested
    {
        get => Volatile.Read(ref field);
        set => Volatile.Write(ref field, value);
    }

    public Action<bool>? PauseChanged { get; set; }

    public Action<bool>? FocusChanged { get; set; }

    public Action? Quitting { get; set; }
}
