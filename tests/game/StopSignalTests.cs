using System.Diagnostics;
using System.Text.Json;

namespace PillowHop.Tests;

/// <summary>Ctrl+C and SIGTERM stop the built game as closing its window does, in a process of its own.</summary>
public sealed class StopSignalTests : IDisposable
{
    private static readonly TimeSpan s_wait = TimeSpan.FromSeconds(20);

    private readonly string _data = Directory.CreateTempSubdirectory("pillowhop-signal-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Theory]
    [InlineData("INT", 130)]
    [InlineData("TERM", 143)]
    public async Task A_signal_ends_a_headless_run_with_its_code_after_the_normal_shutdown(string signal, int code)
    {
        // Information lines reach the console at this level: the server's line tells when the game is up.
        using Process game = StartGame("--headless", "--frames", "100000000", "--level", "7", "--consent", "accept", "--data-dir", _data, "--log-level", "info");
        var errors = new StringWriter();
        // The game plays, with its stop signals heard, once the hosted house-ad server listens.
        var listening = new TaskCompletionSource();
        game.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
            {
                errors.WriteLine(e.Data);
            }
            if (e.Data?.StartsWith("House-ad server listening", StringComparison.Ordinal) == true)
            {
                listening.TrySetResult();
            }
        };
        game.BeginErrorReadLine();
        string analytics = Path.Combine(_data, "analytics.jsonl");
        try
        {
            await listening.Task.WaitAsync(s_wait);
            // Analytics writes once the consent has reached it, a moment later.
            for (var waited = Stopwatch.StartNew(); !File.Exists(analytics) && waited.Elapsed < s_wait;)
            {
                await Task.Delay(10);
            }
            var stopwatch = Stopwatch.StartNew();
            using (Process kill = Process.Start("kill", ["-" + signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            {
                await kill.WaitForExitAsync();
            }
            await game.WaitForExitAsync().WaitAsync(s_wait);
            Assert.True(stopwatch.Elapsed < TimeSpan.FromSeconds(5), $"stopped after {stopwatch.Elapsed}");
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill();
                await game.WaitForExitAsync();
            }
        }
        Assert.Equal(code, game.ExitCode);
        Assert.Contains($"stopping on SIG{signal}", errors.ToString(), StringComparison.Ordinal);
        using (JsonDocument prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(_data, "prefs.json"))))
        {
            Assert.Equal(7, prefs.RootElement.GetProperty("savedLevelNum").GetInt32());
        }
        string[] records = File.ReadAllLines(analytics);
        Assert.NotEmpty(records);
        Assert.All(records, line => JsonDocument.Parse(line).Dispose());

        // The data folder is free again: a second game starts on it.
        using Process second = StartGame("--headless", "--frames", "3", "--no-orlik", "--data-dir", _data);
        second.BeginErrorReadLine();
        await second.WaitForExitAsync().WaitAsync(s_wait);
        Assert.Equal(0, second.ExitCode);
    }

    // The game built beside the tests, run with the default handling of both signals: a process started from a
    // background job would otherwise inherit Ctrl+C ignored.
    private static Process StartGame(params string[] args)
    {
        var start = new ProcessStartInfo("env") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string arg in (string[])["--default-signal=INT,TERM", "dotnet", Path.Combine(AppContext.BaseDirectory, "PillowHop.dll"), .. args])
        {
            start.ArgumentList.Add(arg);
        }
        Process game = Process.Start(start)!;
        game.OutputDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        return game;
    }
}
