using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace PillowHop.OrlikServer.Storage;

/// <summary>An SQLite file in WAL mode, so that readers never wait for the writer; a write takes the file's lock as it begins.</summary>
internal sealed class SqliteEngine(DatabaseAddress address) : DatabaseEngine
{
    // The file has one writer at a time: a second transaction would only wait for its lock.
    public override int Writers => 1;

    public override IReadOnlyList<string> Migrations { get; } =
    [
        """
        CREATE TABLE campaigns (id TEXT PRIMARY KEY, position INTEGER NOT NULL, definition TEXT NOT NULL, paused INTEGER NOT NULL DEFAULT 0);
        CREATE TABLE activity (id INTEGER PRIMARY KEY AUTOINCREMENT, received_at TEXT NOT NULL, source TEXT NOT NULL, kind TEXT NOT NULL,
            campaign TEXT, unit TEXT, fields TEXT NOT NULL);
        CREATE TABLE unit_counts (campaign TEXT NOT NULL, unit TEXT NOT NULL, queued INTEGER NOT NULL, displays INTEGER NOT NULL,
            impressions INTEGER NOT NULL, clicks INTEGER NOT NULL, PRIMARY KEY (campaign, unit));
        CREATE TABLE server_counts (name TEXT PRIMARY KEY, value INTEGER NOT NULL);
        """,
        // The counters in shards, the counts so far in shard 0; the settings every instance shares.
        """
        CREATE TABLE unit_counts_sharded (campaign TEXT NOT NULL, unit TEXT NOT NULL, shard INTEGER NOT NULL, queued INTEGER NOT NULL,
            displays INTEGER NOT NULL, impressions INTEGER NOT NULL, clicks INTEGER NOT NULL, PRIMARY KEY (campaign, unit, shard));
        INSERT INTO unit_counts_sharded SELECT campaign, unit, 0, queued, displays, impressions, clicks FROM unit_counts;
        DROP TABLE unit_counts;
        ALTER TABLE unit_counts_sharded RENAME TO unit_counts;
        CREATE TABLE server_counts_sharded (name TEXT NOT NULL, shard INTEGER NOT NULL, value INTEGER NOT NULL, PRIMARY KEY (name, shard));
        INSERT INTO server_counts_sharded SELECT name, 0, value FROM server_counts;
        DROP TABLE server_counts;
        ALTER TABLE server_counts_sharded RENAME TO server_counts;
        CREATE TABLE settings (name TEXT PRIMARY KEY, value TEXT NOT NULL);
        """,
        // The remote parameters set per app (one not here is at its default) and every change made to them.
        """
        CREATE TABLE remote_config (app TEXT NOT NULL, name TEXT NOT NULL, value TEXT NOT NULL, PRIMARY KEY (app, name));
        CREATE TABLE remote_config_history (id INTEGER PRIMARY KEY AUTOINCREMENT, app TEXT NOT NULL, name TEXT NOT NULL,
            changed_at TEXT NOT NULL, who TEXT NOT NULL, old_value TEXT, new_value TEXT);
        CREATE INDEX remote_config_history_app ON remote_config_history (app, id);
        """,
        // The analytics batches the games sent (a batch is stored once, however often it is sent) and their events.
        """
        CREATE TABLE analytics_batches (batch_id TEXT PRIMARY KEY, install_id TEXT NOT NULL, app TEXT NOT NULL, received_at TEXT NOT NULL);
        CREATE INDEX analytics_batches_install ON analytics_batches (install_id);
        CREATE TABLE analytics_events (id INTEGER PRIMARY KEY AUTOINCREMENT, batch_id TEXT NOT NULL, install_id TEXT NOT NULL, app TEXT NOT NULL,
            event_time TEXT NOT NULL, received_at TEXT NOT NULL, name TEXT NOT NULL, level INTEGER, params TEXT NOT NULL);
        CREATE INDEX analytics_events_install ON analytics_events (install_id);
        CREATE INDEX analytics_events_app_level ON analytics_events (app, level);
        """,
    ];

    public override async Task<DbConnection> OpenAsync(CancellationToken cancellationToken = default)
    {
        var connection = new SqliteConnection(address.ConnectionString);
        await connection.OpenAsync(cancellationToken);
        return connection;
    }

    // Deferred, a second process's writer could take the lock between this one's read and write and leave it stuck.
    public override async Task<DbTransaction> BeginWriteAsync(DbConnection connection, CancellationToken cancellationToken = default) =>
        await Task.FromResult(((SqliteConnection)connection).BeginTransaction(deferred: false));

    // The write lock taken at the transaction's start already holds the whole file.
    public override Task LockAsync(DbTransaction transaction, long key) => Task.CompletedTask;

    public override void Prepare() => Directory.CreateDirectory(Path.GetDirectoryName(new SqliteConnectionStringBuilder(address.ConnectionString).DataSource)!);

    public override async Task ConfigureAsync()
    {
        await using DbConnection connection = await OpenAsync();
        await using DbCommand command = connection.CreateCommand();
        // WAL is kept in the file; it cannot be turned on inside a transaction.
        command.CommandText = "PRAGMA journal_mode = WAL";
        await command.ExecuteNonQueryAsync();
    }

    // Also at the end: pooled connections would keep the file open after the server is gone.
    public override void ClearPool()
    {
        using var connection = new SqliteConnection(address.ConnectionString);
        SqliteConnection.ClearPool(connection);
    }
}
