using System.Data.Common;
using PillowHop.OrlikServer.Analytics;

namespace PillowHop.OrlikServer.Storage;

/// <summary>The analytics the games send: batches stored once each, their events, and the deletion of an install's data.</summary>
internal sealed partial class OrlikStore
{
    /// <summary>The counter of the installs whose data were deleted at their request.</summary>
    public const string AnalyticsDeletions = "analytics_deletions";

    /// <summary>Stores <paramref name="batch"/> with its events in one transaction; false, storing nothing, when a batch of its id is already stored.</summary>
    public Task<bool> StoreAnalyticsAsync(AnalyticsBatch batch) => UseAsync(async connection =>
    {
        await using DbTransaction transaction = await _engine.BeginWriteAsync(connection);
        int added;
        await using (DbCommand command = Command(connection, transaction,
            "INSERT INTO analytics_batches (batch_id, install_id, app, received_at) VALUES (@batch, @install, @app, @received) ON CONFLICT (batch_id) DO NOTHING",
            ("batch", batch.BatchId), ("install", batch.InstallId), ("app", batch.App), ("received", batch.Received)))
        {
            added = await command.ExecuteNonQueryAsync();
        }
        if (added == 0)
        {
            return false;
        }
        await InsertRowsAsync(transaction, "INSERT INTO analytics_events (batch_id, install_id, app, event_time, received_at, name, level, params)", "",
            [.. batch.Events.Select(e => new object?[] { batch.BatchId, batch.InstallId, batch.App, e.Time, batch.Received, e.Name, e.Level, e.Parameters })]);
        await transaction.CommitAsync();
        return true;
    });

    /// <summary>Deletes everything stored for <paramref name="installId"/> and counts the deletion; returns the number of events deleted.</summary>
    public Task<long> DeleteInstallAsync(string installId) => UseAsync(async connection =>
    {
        await using DbTransaction transaction = await _engine.BeginWriteAsync(connection);
        long deleted;
        await using (DbCommand command = Command(connection, transaction, "DELETE FROM analytics_events WHERE install_id = @install", ("install", installId)))
        {
            deleted = await command.ExecuteNonQueryAsync();
        }
        await ExecuteAsync(transaction, "DELETE FROM analytics_batches WHERE install_id = @install", ("install", installId));
        await ExecuteAsync(transaction, "INSERT INTO server_counts (name, shard, value) VALUES (@name, 0, 1) ON CONFLICT (name, shard) DO UPDATE SET value = server_counts.value + 1",
            ("name", AnalyticsDeletions));
        await transaction.CommitAsync();
        return deleted;
    });

    /// <summary>The level events of <paramref name="app"/> (install, name, level), in the order received, and the number of installs that sent anything.</summary>
    public Task<(IReadOnlyList<(string Install, string Name, int Level)> Events, long Installs)> LevelEventsAsync(string app, IReadOnlyList<string> names) =>
        UseAsync<(IReadOnlyList<(string, string, int)>, long)>(async connection =>
        {
            List<(string, string, int)> events = [];
            var placeholders = string.Join(", ", names.Select((_, i) => "@n" + i));
            await using (DbCommand command = Command(connection, null,
                $"SELECT install_id, name, level FROM analytics_events WHERE app = @app AND level IS NOT NULL AND name IN ({placeholders}) ORDER BY id",
                [("app", app), .. names.Select((n, i) => ("n" + i, (object?)n))]))
            await using (DbDataReader reader = await command.ExecuteReaderAsync())
            {
                while (await reader.ReadAsync())
                {
                    events.Add((reader.GetString(0), reader.GetString(1), reader.GetInt32(2)));
                }
            }
            await using DbCommand installs = Command(connection, null, "SELECT COUNT(DISTINCT install_id) FROM analytics_batches WHERE app = @app", ("app", app));
            return (events, Convert.ToInt64(await installs.ExecuteScalarAsync(), System.Globalization.CultureInfo.InvariantCulture));
        });
}
