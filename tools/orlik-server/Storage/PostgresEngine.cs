using System.Data.Common;
using Npgsql;

namespace PillowHop.OrlikServer.Storage;

/// <summary>A PostgreSQL database shared by any number of instances, through one pool of connections per instance.</summary>
internal sealed class PostgresEngine(DatabaseAddress address) : DatabaseEngine
{
    private readonly NpgsqlDataSource _source = NpgsqlDataSource.Create(address.ConnectionString);

    // While one transaction waits for its commit to reach the disk, others go on; the database flushes them together.
    public override int Writers => 4;

    public override IReadOnlyList<string> Migrations { get; } =
    [
        """
        CREATE TABLE campaigns (id TEXT PRIMARY KEY, position INTEGER NOT NULL, definition TEXT NOT NULL, paused BOOLEAN NOT NULL DEFAULT FALSE);
        CREATE TABLE activity (id BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY, received_at TIMESTAMPTZ NOT NULL, source TEXT NOT NULL,
            kind TEXT NOT NULL, campaign TEXT, unit TEXT, fields TEXT NOT NULL);
        CREATE TABLE unit_counts (campaign TEXT NOT NULL, unit TEXT NOT NULL, queued BIGINT NOT NULL, displays BIGINT NOT NULL,
            impressions BIGINT NOT NULL, clicks BIGINT NOT NULL, PRIMARY KEY (campaign, unit));
        CREATE TABLE server_counts (name TEXT PRIMARY KEY, value BIGINT NOT NULL);
        """,
        // The counters in shards, the counts so far in shard 0; the settings every instance shares.
        """
        CREATE TABLE unit_counts_sharded (campaign TEXT NOT NULL, unit TEXT NOT NULL, shard INTEGER NOT NULL, queued BIGINT NOT NULL,
            displays BIGINT NOT NULL, impressions BIGINT NOT NULL, clicks BIGINT NOT NULL, PRIMARY KEY (campaign, unit, shard));
        INSERT INTO unit_counts_sharded SELECT campaign, unit, 0, queued, displays, impressions, clicks FROM unit_counts;
        DROP TABLE unit_counts;
        ALTER TABLE unit_counts_sharded RENAME TO unit_counts;
        CREATE TABLE server_counts_sharded (name TEXT NOT NULL, shard INTEGER NOT NULL, value BIGINT NOT NULL, PRIMARY KEY (name, shard));
        INSERT INTO server_counts_sharded SELECT name, 0, value FROM server_counts;
        DROP TABLE server_counts;
        ALTER TABLE server_counts_sharded RENAME TO server_counts;
        CREATE TABLE settings (name TEXT PRIMARY KEY, value TEXT NOT NULL);
        """,
        // The remote parameters set per app (one not here is at its default) and every change made to them.
        """
        CREATE TABLE remote_config (app TEXT NOT NULL, name TEXT NOT NULL, value TEXT NOT NULL, PRIMARY KEY (app, name));
        CREATE TABLE remote_config_history (id BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY, app TEXT NOT NULL, name TEXT NOT NULL,
            changed_at TIMESTAMPTZ NOT NULL, who TEXT NOT NULL, old_value TEXT, new_value TEXT);
        CREATE INDEX remote_config_history_app ON remote_config_history (app, id);
        """,
        // The analytics batches the games sent (a batch is stored once, however often it is sent) and their events.
        """
        CREATE TABLE analytics_batches (batch_id TEXT PRIMARY KEY, install_id TEXT NOT NULL, app TEXT NOT NULL, received_at TIMESTAMPTZ NOT NULL);
        CREATE INDEX analytics_batches_install ON analytics_batches (install_id);
        CREATE TABLE analytics_events (id BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY, batch_id TEXT NOT NULL, install_id TEXT NOT NULL, app TEXT NOT NULL,
            event_time TIMESTAMPTZ NOT NULL, received_at TIMESTAMPTZ NOT NULL, name TEXT NOT NULL, level INTEGER, params TEXT NOT NULL);
        CREATE INDEX analytics_events_install ON analytics_events (install_id);
        CREATE INDEX analytics_events_app_level ON analytics_events (app, level);
        """,
    ];

    public override async Task<DbConnection> OpenAsync(CancellationToken cancellationToken = default) => await _source.OpenConnectionAsync(cancellationToken);

    public override async Task<DbTransaction> BeginWriteAsync(DbConnection connection, CancellationToken cancellationToken = default) =>
        await connection.BeginTransactionAsync(cancellationToken);

    public override async Task LockAsync(DbTransaction transaction, long key)
    {
        await using DbCommand command = transaction.Connection!.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "SELECT pg_advisory_xact_lock(@key)";
        command.Parameters.Add(new NpgsqlParameter("key", key));
        await command.ExecuteNonQueryAsync();
    }

    public override void ClearPool() => _source.Clear();

    public override ValueTask DisposeAsync() => _source.DisposeAsync();
}
