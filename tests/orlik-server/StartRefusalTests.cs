using System.Net;
using System.Net.Sockets;

namespace PillowHop.OrlikServer.Tests;

/// <summary>The server on its own, run as a process: what it cannot run with is refused with a message and exit code 2.</summary>
public sealed class StartRefusalTests : IDisposable
{
    private const string Token = "0123456789abcdef";

    private readonly string _folder = Directory.CreateTempSubdirectory("orlik-start-").FullName;

    // A database of a newer schema, as it was made: a server must not change a byte of it.
    private readonly byte[] _newer;

    // A port that is taken for the test's life.
    private readonly TcpListener _busy = new(IPAddress.Loopback, 0);

    public StartRefusalTests()
    {
        _busy.Start();
        foreach (string kind in new[] { "folder", "fifo", "symlink loop" })
        {
            SpecialFiles.Make(kind, Path.Combine(_folder, kind.Replace(' ', '-')));
        }
        File.WriteAllText(Path.Combine(_folder, "file"), "");
        using var newer = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(_folder, "newer.db")};Pooling=False");
        newer.Open();
        using var command = newer.CreateCommand();
        command.CommandText = "CREATE TABLE schema_version (version INTEGER NOT NULL); INSERT INTO schema_version VALUES (99)";
        command.ExecuteNonQuery();
        _newer = File.ReadAllBytes(Path.Combine(_folder, "newer.db"));
    }

    /// <summary>The options ({dir} is a temporary folder, {busy} a taken port) and a part of the message.</summary>
    public static TheoryData<string[], string> Refused => new()
    {
        { ["--urls", "http://127.0.0.1:0;http://192.0.2.1:0"], "'http://192.0.2.1:0' is not a loopback address" },
        { ["--urls", "http://[::1]:0; http://0.0.0.0:0"], "'http://0.0.0.0:0' is not a loopback address" },
        { ["--urls", "http://127.0.0.1:0;http://192.0.2.1:0", "--allow-remote", "--token", Token], "cannot listen on 'http://127.0.0.1:0;http://192.0.2.1:0': Cannot assign requested address" },
        { ["--urls", "http://127.0.0.1:{busy}"], "address already in use" },
        { ["--urls", "http://localhost:0"], "Dynamic port binding is not supported" },
        { ["--urls", "http://127.0.0.1:0;https://127.0.0.1:0"], "'https://127.0.0.1:0' is not an http address" },
        { ["--urls", " ; "], "needs an address to listen on" },
        { ["--events", "{dir}/folder"], "Is a directory" },
        { ["--events", "{dir}/fifo"], "not a regular file" },
        { ["--events", "/dev/full"], "not a regular file" },
        { ["--events", "{dir}/symlink-loop"], "Too many levels of symbolic links" },
        { ["--events", "{dir}/file/events.jsonl"], "cannot be written" },
        { ["--events", "/proc/x/y.jsonl"], "cannot be written" },
        { ["--database", "mysql://orlik:secret@127.0.0.1/orlik"], "names no known database" },
        { ["--database", "postgresql://orlik:secret@127.0.0.1:5432/"], "needs one database name" },
        { ["--database", "postgresql://:secret@127.0.0.1/orlik"], "needs a user name" },
        { ["--database", "postgresql://orlik:secret@127.0.0.1/orlik?sslmode=disable"], "takes no options" },
        { ["--database", "sqlite:"], "needs the path" },
        { ["--database", "sqlite:{dir}/newer.db"], "has schema version 99, newer than" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task WhatTheServerCannotRunWithIsRefusedWithExitCode2(string[] options, string message)
    {
        string[] args = [.. options.Select(o => o.Replace("{dir}", _folder, StringComparison.Ordinal)
            .Replace("{busy}", ((IPEndPoint)_busy.LocalEndpoint).Port.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal))];
        if (!args.Contains("--urls"))
        {
            args = ["--urls", "http://127.0.0.1:0", .. args];
        }
        if (!args.Contains("--events"))
        {
            args = [.. args, "--events", Path.Combine(_folder, "events.jsonl")];
        }
        if (!args.Contains("--database"))
        {
            args = [.. args, "--database", "sqlite:" + Path.Combine(_folder, "orlik.db")];
        }

        (int exitCode, string output) = await ServerProcess.RunAsync(args);

        Assert.Equal(2, exitCode);
        Assert.Contains(message, output, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", output, StringComparison.Ordinal);
        Assert.DoesNotContain("secret", output, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(_folder, "events.jsonl")));
        Assert.Equal(_newer, File.ReadAllBytes(Path.Combine(_folder, "newer.db")));
    }

    public void Dispose()
    {
        _busy.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
