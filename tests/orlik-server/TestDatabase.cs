using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace PillowHop.OrlikServer.Tests;

/// <summary>A new, empty database of one engine for one test, removed at the end.</summary>
internal sealed class TestDatabase : IAsyncDisposable
{
    private readonly string _folder;

    private TestDatabase(string engine, string folder, string url)
    {
        Engine = engine;
        _folder = folder;
        Url = url;
    }

    /// <summary>The engines the database tests run on.</summary>
    public static TheoryData<string> Engines => ["sqlite"];

    public string Engine { get; }

    /// <summary>The address to give the server's --database.</summary>
    public string Url { get; }

    public static Task<TestDatabase> CreateAsync(string engine)
    {
        string folder = Directory.CreateTempSubdirectory("orlik-db-").FullName;
        return Task.FromResult(new TestDatabase(engine, folder, "sqlite:" + Path.Combine(folder, "orlik.db")));
    }

    /// <summary>Runs <paramref name="sql"/> on the database, outside any server.</summary>
    public async Task<long> ScalarAsync(string sql)
    {
        await using DbConnection connection = await OpenAsync();
        await using DbCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToInt64(await command.ExecuteScalarAsync() ?? 0L, System.Globalization.CultureInfo.InvariantCulture);
    }

    private async Task<DbConnection> OpenAsync()
    {
        var connection = new SqliteConnection($"Data Source={Path.Combine(_folder, "orlik.db")};Pooling=False");
        await connection.OpenAsync();
        return connection;
    }

    public ValueTask DisposeAsync()
    {
        Directory.Delete(_folder, recursive: true);
        return ValueTask.CompletedTask;
    }
}
