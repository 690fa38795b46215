using System.Runtime.InteropServices;
using PillowHop.Platform.Hosting;

/// <summary>
/// Ctrl+C (SIGINT) and SIGTERM end the game as closing its window does: the frame loop is asked to stop after its
/// frame, and the normal shutdown then runs on the main thread (progress, analytics, the hosted server, the data-folder
/// lock). A second signal, while that shutdown is under way, is left to the system, which ends the process at once.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private int _exitCode;

    public StopSignals() =>
        _registrations = [PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal), PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal)];

    /// <summary>The exit code of the signal that stopped the game, as a shell reports one (128 + its number), or null.</summary>
    public int? ExitCode => Volatile.Read(ref _exitCode) is int code and not 0 ? code : null;

    public void Dispose()
    {
        foreach (PosixSignalRegistration registration in _registrations)
        {
            registration.Dispose();
        }
    }

    // Runs on the runtime's signal thread: it only records the signal and asks the loop to end.
    private void OnSignal(PosixSignalContext context)
    {
        (int code, string name) = context.Signal == PosixSignal.SIGINT ? (130, "SIGINT") : (143, "SIGTERM");
        if (Interlocked.CompareExchange(ref _exitCode, code, 0) != 0)
        {
            return;
        }
        context.Cancel = true;
        Console.Error.WriteLine($"PillowHop: stopping on {name}: saving and closing (a second one ends the game at once).");
        AppInfo.RequestQuit();
    }
}
