using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace PillowHop.OrlikServer.Tests;

/// <summary>A new, empty database of one engine for one test: an SQLite file in a temporary folder, or a database of its own in the shared PostgreSQL cluster; removed at the end.</summary>
internal sealed class TestDatabase : IAsyncDisposable
{
    private readonly string _connectionString;
    private readonly Func<Task> _remove;

    private TestDatabase(string engine, string url, string connectionString, Func<Task> remove)
    {
        Engine = engine;
        Url = url;
        _connectionString = connectionString;
        _remove = remove;
    }

    /// <summary>The engines the database tests run on: PostgreSQL too where <see cref="PostgresCluster.Available"/>.</summary>
    public static TheoryData<string> Engines => PostgresCluster.Available ? ["sqlite", "postgresql"] : ["sqlite"];

    public string Engine { get; }

    /// <summary>The address to give the server's --database.</summary>
    public string Url { get; }

    /// <summary>The database's name in the cluster (PostgreSQL only).</summary>
    public string Name { get; private init; } = "";

    public static async Task<TestDatabase> CreateAsync(string engine)
    {
        if (engine == "sqlite")
        {
            string folder = Directory.CreateTempSubdirectory("orlik-db-").FullName;
            string file = Path.Combine(folder, "orlik.db");
            return new TestDatabase(engine, "sqlite:" + file, $"Data Source={file};Pooling=False", () =>
            {
                Directory.Delete(folder, recursive: true);
                return Task.CompletedTask;
            });
        }
        PostgresCluster cluster = await PostgresCluster.Shared;
        // A name of the test's own making, never of a request's.
        string name = "orlik_" + Guid.NewGuid().ToString("N");
        await AdminAsync(cluster, $"CREATE DATABASE {name}");
        var connection = new NpgsqlConnectionStringBuilder(cluster.AdminConnectionString) { Database = name };
        return new TestDatabase(engine, cluster.Url(name), connection.ConnectionString, () => AdminAsync(cluster, $"DROP DATABASE {name} WITH (FORCE)")) { Name = name };
    }

    /// <summary>Runs <paramref name="sql"/> on the database, outside any server, and returns the first value it reads (0 for none).</summary>
    public async Task<long> ScalarAsync(string sql)
    {
        await using DbConnection connection = Engine == "sqlite" ? new SqliteConnection(_connectionString) : new NpgsqlConnection(_connectionString);
        await connection.OpenAsync();
        await using DbCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToInt64(await command.ExecuteScalarAsync() ?? 0L, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Runs <paramref name="sql"/> on the cluster's maintenance database.</summary>
    public static async Task AdminAsync(PostgresCluster cluster, string sql)
    {
        await using var connection = new NpgsqlConnection(cluster.AdminConnectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }

    public async ValueTask DisposeAsync() => await _remove();
}
