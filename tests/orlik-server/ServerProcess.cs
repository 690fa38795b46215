using System.Diagnostics;

namespace PillowHop.OrlikServer.Tests;

/// <summary>The server run on its own as a process, as its users start it.</summary>
internal static class ServerProcess
{
    public const string Listening = "Orlik server listening on";

    /// <summary>
    /// Runs the server with <paramref name="args"/> and <paramref name="environment"/> until it exits; one that
    /// starts is stopped once it says it listens, with -1 for its exit code, or after a while when it says nothing.
    /// </summary>
    public static async Task<(int ExitCode, string Output)> RunAsync(string[] args, IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(typeof(OrlikServer).Assembly.Location);
        args.ToList().ForEach(start.ArgumentList.Add);
        // The default data folder of a run that names none is a throw-away one, never the user's.
        string data = Directory.CreateTempSubdirectory("orlik-data-").FullName;
        start.Environment["XDG_DATA_HOME"] = data;
        foreach ((string name, string value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }
        using Process process = Process.Start(start)!;
        var listening = new TaskCompletionSource();
        var output = new System.Text.StringBuilder();
        process.OutputDataReceived += (_, line) => Take(line.Data);
        process.ErrorDataReceived += (_, line) => Take(line.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        await Task.WhenAny(process.WaitForExitAsync(), listening.Task, Task.Delay(TimeSpan.FromSeconds(20)));
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
        }
        await process.WaitForExitAsync();
        Directory.Delete(data, recursive: true);
        lock (output)
        {
            return (listening.Task.IsCompleted ? -1 : process.ExitCode, output.ToString());
        }

        void Take(string? line)
        {
            lock (output)
            {
                output.AppendLine(line);
            }
            if (line?.StartsWith(Listening, StringComparison.Ordinal) == true)
            {
                listening.TrySetResult();
            }
        }
    }
}
