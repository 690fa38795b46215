using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Npgsql;

namespace PillowHop.OrlikServer.Tests;

/// <summary>
/// A throw-away PostgreSQL cluster for the whole test run: made with initdb in a temporary folder, started on a free
/// loopback port with password login, and stopped and removed when the tests end. Under root, which PostgreSQL
/// refuses to run as, the cluster belongs to the "postgres" user (or "nobody"). In CI (CI=true) a machine without
/// PostgreSQL fails the tests that need it; elsewhere they are left out.
/// </summary>
internal sealed class PostgresCluster
{
    public const string User = "orlik";

    private static readonly Lazy<Task<PostgresCluster>> s_shared = new(StartAsync);

    private readonly string _bin;
    private readonly string _folder;
    private readonly string? _owner;

    private PostgresCluster(string bin, string folder, string? owner, int port, string password)
    {
        _bin = bin;
        _folder = folder;
        _owner = owner;
        Port = port;
        Password = password;
    }

    /// <summary>Whether the tests that need PostgreSQL run: always in CI, elsewhere where it is installed.</summary>
    public static bool Available => Environment.GetEnvironmentVariable("CI") == "true" || FindBin() is not null;

    /// <summary>Why the tests that need PostgreSQL are left out; null when they run.</summary>
    public static string? SkipReason => Available ? null : "PostgreSQL is not installed here (CI installs it)";

    /// <summary>The cluster, started on first use.</summary>
    public static Task<PostgresCluster> Shared => s_shared.Value;

    public int Port { get; }

    public string Password { get; }

    /// <summary>The address of <paramref name="database"/> with the password, as --database takes it.</summary>
    public string Url(string database) => $"postgresql://{User}:{Password}@127.0.0.1:{Port}/{database}";

    /// <summary>A connection string to the maintenance database, for making and dropping the tests' own.</summary>
    public string AdminConnectionString => new NpgsqlConnectionStringBuilder { Host = "127.0.0.1", Port = Port, Username = User, Password = Password, Database = "postgres", Pooling = false }.ConnectionString;

    private static Task<PostgresCluster> StartAsync() => Task.Run(Start);

    private static PostgresCluster Start()
    {
        string bin = FindBin() ?? throw new InvalidOperationException(
            "The tests need PostgreSQL and none is installed (no initdb under /usr/lib/postgresql/*/bin nor on PATH): apt-get install postgresql.");
        string folder = Directory.CreateTempSubdirectory("orlik-pg-").FullName;
        string? owner = Environment.UserName == "root" ? (UserExists("postgres") ? "postgres" : "nobody") : null;
        string password = Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(12));
        File.WriteAllText(Path.Combine(folder, "password"), password);
        if (owner is not null)
        {
            Run(null, "chown", "-R", owner, folder);
        }
        int port = FreePort();
        var cluster = new PostgresCluster(bin, folder, owner, port, password);
        Run(owner, Path.Combine(bin, "initdb"), "-D", cluster.Data, "-U", User, "--pwfile", Path.Combine(folder, "password"),
            "--auth", "scram-sha-256", "-E", "UTF8", "--no-sync");
        // The tests are about behaviour, not durability: a cluster that does not flush to disk keeps them quick.
        Run(owner, Path.Combine(bin, "pg_ctl"), "-D", cluster.Data, "-l", Path.Combine(folder, "log"), "-w", "-t", "30",
            "-o", $"-c listen_addresses=127.0.0.1 -c port={port} -c unix_socket_directories={folder} -c fsync=off -c synchronous_commit=off -c full_page_writes=off",
            "start");
        AppDomain.CurrentDomain.ProcessExit += (_, _) => cluster.Stop();
        return cluster;
    }

    private string Data => Path.Combine(_folder, "data");

    /// <summary>
    /// Stops the cluster and removes its folder from a process of its own, which outlives the test run's: the
    /// test host may be ended as soon as its exit handlers have started.
    /// </summary>
    private void Stop()
    {
        var start = new ProcessStartInfo("setsid") { UseShellExecute = false };
        string stop = _owner is null ? "\"$1\" -D \"$2\" -m immediate -w stop" : $"runuser -u {_owner} -- \"$1\" -D \"$2\" -m immediate -w stop";
        foreach (string arg in new[] { "sh", "-c", $"{stop} >/dev/null 2>&1; rm -rf \"$3\"", "sh", Path.Combine(_bin, "pg_ctl"), Data, _folder })
        {
            start.ArgumentList.Add(arg);
        }
        Process.Start(start)?.Dispose();
    }

    private static string? FindBin() =>
        (Directory.Exists("/usr/lib/postgresql") ? Directory.GetDirectories("/usr/lib/postgresql").OrderDescending().Select(d => Path.Combine(d, "bin")) : [])
            .Concat((Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
            .FirstOrDefault(d => File.Exists(Path.Combine(d, "initdb")) && File.Exists(Path.Combine(d, "pg_ctl")));

    private static bool UserExists(string name) => File.ReadLines("/etc/passwd").Any(l => l.StartsWith(name + ":", StringComparison.Ordinal));

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    /// <summary>Runs a program, as <paramref name="user"/> when given; throws with its output when it fails.</summary>
    private static void Run(string? user, string program, params string[] args)
    {
        var start = new ProcessStartInfo(user is null ? program : "runuser") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (user is not null)
        {
            foreach (string arg in new[] { "-u", user, "--", program })
            {
                start.ArgumentList.Add(arg);
            }
        }
        args.ToList().ForEach(start.ArgumentList.Add);
        using Process process = Process.Start(start)!;
        Task<string> error = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{Path.GetFileName(program)} failed ({process.ExitCode}): {output}{error.Result}");
        }
    }
}
